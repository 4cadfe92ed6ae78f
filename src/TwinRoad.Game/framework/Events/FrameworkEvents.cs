using Qov.Entities;

namespace Qov;

/// <summary>
/// The framework hub: application life, ads, analytics, presentations, audio switches and device services.
/// Events are class-wide; handlers run in registration order. Registration swaps the handler list atomically
/// (the compiler's event accessors retry a compare-and-swap), and a raise works on the list it read first.
/// The one instance in the scene receives the platform's text messages and turns them into events.
/// The events are split over several files, one per group; this one holds the application life.
/// </summary>
public partial class Events : Node
{
    public static event Action? ApplicationLoaded;
    public static event Action? ApplicationStarted;
    public static event Action? ApplicationFinished;
    public static event Action? ApplicationResumed;
    public static event Action? ApplicationUpdated;
    public static event Action<bool>? ApplicationPaused;
    public static event Action<float>? ApplicationLoadedStep;

    public static void OnApplicationLoaded() => ApplicationLoaded?.Invoke();
    public static void OnApplicationStarted() => ApplicationStarted?.Invoke();
    public static void OnApplicationFinished() => ApplicationFinished?.Invoke();
    public static void OnApplicationResumed() => ApplicationResumed?.Invoke();
    public static void OnApplicationUpdated() => ApplicationUpdated?.Invoke();
    public static void OnApplicationPaused(bool value) => ApplicationPaused?.Invoke(value);
    public static void OnApplicationLoadedStep(float progress) => ApplicationLoadedStep?.Invoke(progress);

    static Events() => TwinRoad.Engine.BootResets.Register(ClearAllHandlers);

    /// <summary>Removes every handler of every framework hub event; used when the game is booted again in the same process.</summary>
    internal static void ClearAllHandlers() => HubHandlers.Clear(typeof(Events));
}
