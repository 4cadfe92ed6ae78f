/*
 * Turns the game's static flow events into a list of names that a test can compare with an
 * expected sequence. Constructing a log subscribes one handler per event, each appending its
 * event's name, so only events raised afterwards are recorded.
 */
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Support;

/// <summary>Records, in order, the game hub's flow events: state changes, state events, resets, pause and resume.</summary>
public sealed class GameEventLog
{
    /// <summary>
    /// The handlers append to this same list, so clearing it restarts the record without
    /// subscribing again.
    /// </summary>
    public readonly List<string> names = new();

    /// <summary>
    /// Handlers run in subscription order: if an earlier subscriber raises another event from
    /// inside its own handler, that nested event is logged before the outer one.
    /// </summary>
    public GameEventLog()
    {
        GameEvents.StateChanged += () => names.Add("StateChanged");
        GameEvents.Reset += () => names.Add("Reset");
        GameEvents.LateReset += () => names.Add("LateReset");
        GameEvents.MenuState += () => names.Add("MenuState");
        GameEvents.GameState += () => names.Add("GameState");
        GameEvents.FinishState += () => names.Add("FinishState");
        GameEvents.LoseState += () => names.Add("LoseState");
        GameEvents.CompleteState += () => names.Add("CompleteState");
        GameEvents.SettingsState += () => names.Add("SettingsState");
        GameEvents.PauseState += () => names.Add("PauseState");
        GameEvents.PrepareState += () => names.Add("PrepareState");
        GameEvents.TutorialState += () => names.Add("TutorialState");
        GameEvents.RateUsState += () => names.Add("RateUsState");
        GameEvents.StoreState += () => names.Add("StoreState");
        GameEvents.SongState += () => names.Add("SongState");
        GameEvents.ReviveState += () => names.Add("ReviveState");
        GameEvents.Pause += () => names.Add("Pause");
        GameEvents.Resume += () => names.Add("Resume");
        GameEvents.TutorialStarted += () => names.Add("TutorialStarted");
        GameEvents.FinishRestartButtonClicked += () => names.Add("FinishRestartButtonClicked");
        GameEvents.FpsCounterShowRequest += () => names.Add("FpsCounterShowRequest");
    }

    /// <summary>
    /// Built afresh on each read; an event raised twice appears twice.
    /// </summary>
    public string Joined => string.Join(" ", names);
}
