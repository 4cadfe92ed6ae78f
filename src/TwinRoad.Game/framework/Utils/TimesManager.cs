namespace Qov.Managers;

/// <summary>
/// Stops game time while the application is paused and runs it at normal speed again on resume, whatever the
/// time scale was before the pause.
/// </summary>
public static class TimesManager
{
    /// <summary>Registers the pause handlers. Safe to call again (a second boot in one process): it unsubscribes first.</summary>
    public static void Initialize()
    {
        Unsubscribe();
        Subscribe();
    }

    public static void Subscribe()
    {
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
    }

    public static void Unsubscribe()
    {
        Events.ApplicationPaused -= OnApplicationPaused;
        Events.ApplicationResumed -= OnApplicationResumed;
    }

    private static void OnApplicationPaused(bool value) => TwinRoad.Engine.Time.timeScale = 0f;

    private static void OnApplicationResumed() => TwinRoad.Engine.Time.timeScale = 1f;
}
