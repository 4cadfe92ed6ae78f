/*
 * Tells the rest of the game how a level proceeds: its start, end, outcome, restart, progress and
 * whether a revive worked. No current state is kept and no order is checked, so the sequence that
 * handlers see is exactly the sequence of the callers' calls.
 */
namespace Qov.Application;

// The flow of a level: start, end, progress and revive outcome.
public static partial class Events
{
    public static event Action? LevelStarted;
    /// <summary>
    /// Finished, failed and succeeded are separate events, and none of them raises another. A
    /// handler of LevelFinished alone is not told the outcome.
    /// </summary>
    public static event Action? LevelFinished;
    public static event Action? LevelFailed;
    public static event Action? LevelSucceed;
    public static event Action? LevelRestarted;
    public static event Action? LevelIncremented;
    /// <summary>
    /// Without an argument, so a handler has to fetch the progress itself, while the
    /// LevelsProgressbar events bring their value along.
    /// </summary>
    public static event Action? LevelProgressUpdated;
    public static event Action<float>? LevelsProgressbarStarted;
    public static event Action<float>? LevelsProgressbarUpdated;
    public static event Action? LevelsProgressbarEnded;
    public static event Action? LevelNodeReached;
    public static event Action? GameReviveSucceed;
    public static event Action? GameReviveFailed;

    public static void OnLevelStarted() => LevelStarted?.Invoke();
    public static void OnLevelFinished() => LevelFinished?.Invoke();
    public static void OnLevelFailed() => LevelFailed?.Invoke();
    public static void OnLevelSucceed() => LevelSucceed?.Invoke();
    public static void OnLevelRestarted() => LevelRestarted?.Invoke();
    public static void OnLevelIncremented() => LevelIncremented?.Invoke();
    public static void OnLevelProgressUpdated() => LevelProgressUpdated?.Invoke();
    public static void OnLevelsProgressbarStarted(float value) => LevelsProgressbarStarted?.Invoke(value);
    /// <summary>
    /// The value is not limited to a range here: 1.2 reaches the handlers as 1.2. An update raised
    /// without a start before it is delivered just the same.
    /// </summary>
    public static void OnLevelsProgressbarUpdated(float value) => LevelsProgressbarUpdated?.Invoke(value);
    public static void OnLevelsProgressbarEnded() => LevelsProgressbarEnded?.Invoke();
    public static void OnLevelNodeReached() => LevelNodeReached?.Invoke();
    public static void OnGameReviveSucceed() => GameReviveSucceed?.Invoke();
    public static void OnGameReviveFailed() => GameReviveFailed?.Invoke();
}
