namespace Qov.Application.Managers;

/// <summary>The game's popups manage themselves through the hubs; this manager only holds their place at start-up.</summary>
public static class PopupsManager
{
    public static void Initialize() { }
}
