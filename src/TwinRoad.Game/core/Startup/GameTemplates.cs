namespace Qov.Application;

/// <summary>
/// Registers the game's templates (its "prefabs") by resource path at boot. Each subsystem adds its builders
/// here, so the whole catalogue of what the game can instantiate is in one place.
/// </summary>
public static class GameTemplates
{
    public static void RegisterAll()
    {
    }
}
