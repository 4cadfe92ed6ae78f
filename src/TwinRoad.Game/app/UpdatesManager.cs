namespace Qov.Application.Managers;

/// <summary>Bridges the framework's frame tick to the game's Update event.</summary>
public static class UpdatesManager
{
    public static void Initialize()
    {
        Qov.Events.ApplicationUpdated += OnApplicationUpdated;
    }

    private static void OnApplicationUpdated() => Events.OnUpdate();
}
