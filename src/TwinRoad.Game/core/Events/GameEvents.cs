namespace Qov.Application;

/// <summary>
/// The game hub: the frame tick, resets, game states, level content, the road, notes, the player, counters,
/// the store, settings and tutorials. Same rules as the framework hub. The events are split over several files,
/// one per group; this one holds the frame tick, the resets and the game states.
/// State events, <see cref="Pause"/> and <see cref="Resume"/> are raised only through the state raisers below,
/// which the state machine calls.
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

    static Events() => TwinRoad.Engine.BootResets.Register(ClearAllHandlers);

    /// <summary>Removes every handler of every game hub event; used when the game is booted again in the same process.</summary>
    internal static void ClearAllHandlers() => HubHandlers.Clear(typeof(Events));
}
