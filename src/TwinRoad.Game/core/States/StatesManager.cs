namespace Qov.Application.Managers;

/// <summary>
/// Holds the current game state and the one before it, and announces every change on the game hub with one event
/// per state. Entering the pre-run screen or the song list after a run first raises the game-wide reset.
/// </summary>
public static class StatesManager
{
    public enum State
    {
        None = 0, Menu = 1, Game = 2, Finish = 3, Lose = 4, Complete = 5, Settings = 6, Pause = 7,
        Prepare = 8, Tutorial = 9, RateUs = 10, Store = 11, Song = 12, Revive = 13,
    }

    public static State currentState;
    public static State previousState;

    /// <summary>Whether the level is the tutorial: the levels manager, above the state machine, points it at its flag.</summary>
    public static Func<bool> isTutorialLevel = static () => false;
    /// <summary>Puts the counters back to their start: the counter manager, above the state machine, points it at its reset.</summary>
    public static Action resetCounters = static () => { };

    public static void Initialize()
    {
        currentState = State.None;
        previousState = State.None;
        Qov.Events.ApplicationStarted += OnApplicationStarted;
        Qov.Events.ApplicationPaused += OnApplicationPaused;
    }

    /// <summary>
    /// The only way to change state. A request for the current state does nothing. State events may change the
    /// state again; such a nested change completes before this one finishes, and the final resume test sees it.
    /// </summary>
    public static void ChangeState(State state)
    {
        if (state == currentState) return;
        Debug.Log("previousState  " + previousState);
        previousState = currentState;
        currentState = state;
        Debug.Log("State  " + currentState);
        Events.OnStateChanged();
        RaiseStateEvent(state);
        if (previousState == State.Prepare) Events.OnResume();
    }

    public static void ChangeStateToPrevious()
    {
        Debug.Log("pre previousState" + previousState);
        ChangeState(previousState);
    }

    private static void RaiseStateEvent(State state)
    {
        switch (state)
        {
            case State.Menu:
                if (previousState is State.None or State.Finish or State.Lose or State.Pause or State.Song) Events.OnReset();
                Events.OnMenu();
                break;
            case State.Song:
                if (previousState != State.None) Events.OnReset();
                Events.OnSong();
                break;
            case State.Pause: Events.OnPause(); break;
            case State.Game: Events.OnGame(); break;
            case State.Finish: Events.OnFinish(); break;
            case State.Lose: Events.OnLose(); break;
            case State.Complete: Events.OnComplete(); break;
            case State.Settings: Events.OnSettings(); break;
            case State.Prepare: Events.OnPrepare(); break;
            case State.Tutorial: Events.OnTutorial(); break;
            case State.RateUs: Events.OnRateUs(); break;
            case State.Store: Events.OnStore(); break;
            case State.Revive: Events.OnRevive(); break;
        }
    }

    private static void OnApplicationStarted()
    {
        resetCounters();
        if (isTutorialLevel())
        {
            ChangeState(State.Tutorial);
            Events.OnTutorialStarted();
        }
        else
        {
            Events.OnRebuildCatalog(() =>
            {
                Events.OnFinishRestartButtonClicked();
                ChangeState(State.Song);
            });
        }
        if (SettingsManager.parameter.showFps) Events.OnFpsCounterShowRequest();
    }

    private static void OnApplicationPaused(bool _)
    {
        if (currentState == State.Game && !isTutorialLevel()) ChangeState(State.Pause);
    }
}
