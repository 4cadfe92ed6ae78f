namespace Qov.Application;

/// <summary>
/// The game hub: the frame tick, resets, game states, level content, the road, notes, the player, counters,
/// the store, settings and tutorials. Same rules as the framework hub.
/// </summary>
public static partial class Events
{
    public static event Action? Update;
    public static event Action? Reset;
    public static event Action? LateReset;

    public static event Action? StateChanged;
    public static event Action? MenuState;
    public static event Action? GameState;
    public static event Action? FinishState;
    public static event Action? LoseState;
    public static event Action? CompleteState;
    public static event Action? SettingsState;
    public static event Action? PauseState;
    public static event Action? PrepareState;
    public static event Action? TutorialState;
    public static event Action? RateUsState;
    public static event Action? StoreState;
    public static event Action? SongState;
    public static event Action? ReviveState;
    public static event Action? UnlockState;
    public static event Action? Pause;
    public static event Action? Resume;

    public static event Action<Action>? RebuildCatalog;
    public static event Action? TutorialStarted;
    public static event Action? FinishRestartButtonClicked;
    public static event Action? FpsCounterShowRequest;
    public static event Action? LockControlRequest;
    public static event Action? SettingsChanged;

    public static void OnUpdate() => Update?.Invoke();

    /// <summary>Raises <see cref="Reset"/>, then <see cref="LateReset"/>.</summary>
    public static void OnReset()
    {
        Reset?.Invoke();
        LateReset?.Invoke();
    }

    public static void OnStateChanged() => StateChanged?.Invoke();
    public static void OnMenu() => MenuState?.Invoke();
    public static void OnGame() => GameState?.Invoke();
    public static void OnFinish() => FinishState?.Invoke();
    public static void OnLose() => LoseState?.Invoke();
    public static void OnComplete() => CompleteState?.Invoke();
    public static void OnSettings() => SettingsState?.Invoke();
    public static void OnPrepare() => PrepareState?.Invoke();
    public static void OnTutorial() => TutorialState?.Invoke();
    public static void OnRateUs() => RateUsState?.Invoke();
    public static void OnStore() => StoreState?.Invoke();
    public static void OnSong() => SongState?.Invoke();
    public static void OnRevive() => ReviveState?.Invoke();
    public static void OnUnlock() => UnlockState?.Invoke();

    /// <summary>Raises <see cref="Pause"/>, then <see cref="PauseState"/>.</summary>
    public static void OnPause()
    {
        Pause?.Invoke();
        PauseState?.Invoke();
    }

    public static void OnResume() => Resume?.Invoke();

    public static void OnRebuildCatalog(Action callback) => RebuildCatalog?.Invoke(callback);
    public static void OnTutorialStarted() => TutorialStarted?.Invoke();
    public static void OnFinishRestartButtonClicked() => FinishRestartButtonClicked?.Invoke();
    public static void OnFpsCounterShowRequest() => FpsCounterShowRequest?.Invoke();
    public static void OnLockControlRequest() => LockControlRequest?.Invoke();
    public static void OnSettingsChanged() => SettingsChanged?.Invoke();
}
