/*
 * Drives the static StatesManager through its transitions and compares the names of the raised
 * events, in order, with an expected string. The constructor puts the shared statics into a known
 * condition and attaches a GameEventLog; a test then usually places the machine with From,
 * triggers a change through ChangeState or a framework event, and reads log.Joined and the state
 * fields. Since the states, handlers, tutorial flag and parameter are static, a test added here
 * must set whatever it depends on.
 */
using Qov.Application.Managers;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Core;

public class StatesManagerTests
{
    private readonly GameEventLog log;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every row. Handlers are
    /// cleared before Initialize because clearing them afterwards would also drop any that
    /// Initialize adds, and the log comes last so that it records only what the test itself causes.
    /// </summary>
    public StatesManagerTests()
    {
        Qov.Events.ClearAllHandlers();
        GameEvents.ClearAllHandlers();
        LevelsManager.isTutorial = false;
        SettingsManager.parameter = new SettingsManager.Parameter();
        StatesManager.Initialize();
        log = new GameEventLog();
    }

    /// <summary>
    /// Assigns both states directly instead of going through ChangeState, so the log is still empty
    /// when the tested change begins.
    /// </summary>
    private void From(State previous, State current)
    {
        previousState = previous;
        currentState = current;
    }

    [Theory]
    [InlineData(State.None, "StateChanged Reset LateReset MenuState")]
    [InlineData(State.Finish, "StateChanged Reset LateReset MenuState")]
    [InlineData(State.Lose, "StateChanged Reset LateReset MenuState")]
    [InlineData(State.Pause, "StateChanged Reset LateReset MenuState")]
    [InlineData(State.Song, "StateChanged Reset LateReset MenuState")]
    [InlineData(State.Settings, "StateChanged MenuState")]
    [InlineData(State.Store, "StateChanged MenuState")]
    [InlineData(State.Game, "StateChanged MenuState")]
    [InlineData(State.Prepare, "StateChanged MenuState Resume")]
    public void Entering_the_menu_resets_only_after_a_run_or_the_song_list(State from, string expected)
    {
        // The earlier state is None in every row, so only the state being left can decide the
        // outcome. Leaving Prepare, for example, gives no reset but adds Resume after MenuState.
        From(State.None, from);
        ChangeState(State.Menu);
        Assert.Equal(expected, log.Joined);
        Assert.Equal(from, previousState);
    }

    [Theory]
    [InlineData(State.None, "StateChanged SongState")]
    [InlineData(State.Finish, "StateChanged Reset LateReset SongState")]
    [InlineData(State.Settings, "StateChanged Reset LateReset SongState")]
    [InlineData(State.Pause, "StateChanged Reset LateReset SongState")]
    public void Entering_the_song_list_resets_unless_it_is_the_first_state(State from, string expected)
    {
        From(State.None, from);
        ChangeState(State.Song);
        Assert.Equal(expected, log.Joined);
    }

    [Theory]
    [InlineData(State.Game, "StateChanged GameState")]
    [InlineData(State.Finish, "StateChanged FinishState")]
    [InlineData(State.Lose, "StateChanged LoseState")]
    [InlineData(State.Complete, "StateChanged CompleteState")]
    [InlineData(State.Settings, "StateChanged SettingsState")]
    [InlineData(State.Pause, "StateChanged Pause PauseState")]
    [InlineData(State.Prepare, "StateChanged PrepareState")]
    [InlineData(State.Tutorial, "StateChanged TutorialState")]
    [InlineData(State.RateUs, "StateChanged RateUsState")]
    [InlineData(State.Store, "StateChanged StoreState")]
    [InlineData(State.Revive, "StateChanged ReviveState")]
    [InlineData(State.None, "StateChanged")]
    public void Every_other_state_raises_its_own_event(State to, string expected)
    {
        // The starting state must differ from the target, because requesting the current state
        // raises nothing. Store serves for every row but its own, which starts from Menu.
        From(State.None, to == State.Store ? State.Menu : State.Store);
        ChangeState(to);
        Assert.Equal(expected, log.Joined);
    }

    [Fact]
    public void Requesting_the_current_state_raises_nothing()
    {
        From(State.Menu, State.Game);
        ChangeState(State.Game);
        Assert.Empty(log.names);
        Assert.Equal(State.Menu, previousState);
    }

    [Fact]
    public void Leaving_prepare_resumes_after_the_new_state_event()
    {
        // Pause as the earlier state shows that Resume depends on the state being left, Prepare,
        // and that it comes after GameState and not before it.
        From(State.Pause, State.Prepare);
        ChangeState(State.Game);
        Assert.Equal("StateChanged GameState Resume", log.Joined);
    }

    [Fact]
    public void Going_back_from_settings_to_the_song_list_resets_first()
    {
        From(State.None, State.Song);
        ChangeState(State.Settings);
        // Drops the events of the way into Settings, so the final comparison covers only the
        // return. Song is then entered from Settings, which resets just as a direct ChangeState
        // would.
        log.names.Clear();
        ChangeStateToPrevious();
        Assert.Equal(State.Song, currentState);
        Assert.Equal("StateChanged Reset LateReset SongState", log.Joined);
    }

    [Fact]
    public void A_nested_change_completes_inside_the_outer_one_and_its_previous_state_decides_the_resume()
    {
        From(State.Pause, State.Prepare);
        // The log was attached in the constructor, so it notes GameState before this handler
        // starts the nested change. Pause is entered while the outer ChangeState is still raising
        // its event.
        GameEvents.GameState += () => ChangeState(State.Pause);
        ChangeState(State.Game);
        // The nested change left Game as the previous state, so the outer change raises no Resume.
        Assert.Equal("StateChanged GameState StateChanged Pause PauseState", log.Joined);
        Assert.Equal(State.Pause, currentState);
        Assert.Equal(State.Game, previousState);
    }

    [Theory]
    [InlineData(State.Game, false, State.Pause)]
    [InlineData(State.Game, true, State.Game)]
    [InlineData(State.Menu, false, State.Menu)]
    [InlineData(State.Prepare, false, State.Prepare)]
    [InlineData(State.Revive, false, State.Revive)]
    public void An_application_pause_pauses_only_a_running_game_outside_the_tutorial(State state, bool tutorial, State expected)
    {
        From(State.Menu, state);
        LevelsManager.isTutorial = tutorial;
        // False is also the value the driver passes on both focus loss and pause, so the argument
        // does not tell a pause from a resume.
        Qov.Events.OnApplicationPaused(false);
        Assert.Equal(expected, currentState);
    }

    [Fact]
    public void Start_up_without_the_tutorial_waits_for_the_catalogue_then_opens_the_song_list()
    {
        Action? ready = null;
        // Keeps the callback instead of calling it, which holds the catalogue rebuild open. The
        // state must stay None until ready is invoked; From is not used, so None is what the
        // constructor leaves.
        GameEvents.RebuildCatalog += callback => ready = callback;
        Qov.Events.OnApplicationStarted();
        Assert.Equal(State.None, currentState);
        ready!();
        Assert.Equal(State.Song, currentState);
        Assert.Equal("FinishRestartButtonClicked StateChanged SongState", log.Joined);
    }

    [Fact]
    public void Start_up_with_the_tutorial_pending_enters_it_and_shows_the_fps_counter_when_asked()
    {
        LevelsManager.isTutorial = true;
        // Set before start-up is raised, since the request for the counter is part of handling
        // that event and is expected last, after TutorialStarted.
        SettingsManager.parameter.showFps = true;
        Qov.Events.OnApplicationStarted();
        Assert.Equal(State.Tutorial, currentState);
        Assert.Equal("StateChanged TutorialState TutorialStarted FpsCounterShowRequest", log.Joined);
    }
}
