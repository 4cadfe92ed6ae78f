/*
 * Walks the player's route from the song list to a run, and out of it again through the pause
 * screen or the end of the song. A test makes its own MenusRun first, then moves the game on with
 * taps, held thumbs and frames, waiting on a condition wherever the game needs time. What it
 * checks is mostly static: currentState comes from StatesManager through the static import, the
 * chosen song from SongsManager, and screens are looked up by type with MenusRun.Find. State
 * changes come ahead of the screens that show them, so the tests wait for or step past the two
 * separately.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Menus;

/// <summary>The whole way from the song list to driving, and back through the pause screen, with taps only.</summary>
public class SongListFlowTests
{
    [Fact]
    public void A_player_picks_a_song_reaches_its_pre_run_screen_and_starts_with_two_thumbs()
    {
        using var run = new MenusRun();
        run.Step("pick the song", () =>
        {
            run.Click(run.Row("midnight_interchange").playButton);
            run.RunUntil(() => currentState == State.Menu, "the pre-run screen did not open");
            Assert.Equal("midnight_interchange", SongsManager.currentItem!.song_id);
            Assert.True(LevelsManager.noteDataLoaded);
            // Reaching State.Menu does not yet mean its screens are up, so their creation gets a
            // wait of its own before the song list is checked to be gone.
            run.Until(() => MenusRun.Find<Prepare>().isCreated && MenusRun.Find<Menu>().isCreated, 30, "the pre-run screen did not show");
            Assert.False(MenusRun.SongScreen.isCreated);
        });

        run.Step("start with both thumbs", () =>
        {
            // The state must already be Game when the hold returns, with no further wait; only the
            // swap of the screens is given more time.
            run.HoldBothHalves();
            Assert.Equal(State.Game, currentState);
            run.Until(() => !MenusRun.Find<Prepare>().isCreated && MenusRun.Find<PauseButton>().isCreated, 40, "the run's screen did not replace the pre-run screen");
        });
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void A_song_picked_on_the_list_and_driven_by_a_player_to_its_end_shows_its_result_and_keeps_its_records()
    {
        using var run = new MenusRun();
        // The wait below is for State.Finish, so the song has to be one that ends.
        SettingsManager.parameter.endlessMode = false;
        run.Click(run.Row("harbor_lights").playButton);
        run.RunUntil(() => currentState == State.Menu, "the pre-run screen did not open");
        // From here a player's thumbs: the scripted driver holds both halves, which starts the run, and steers.
        var driver = new ScriptedDriver();
        run.Host.EveryFrame(driver.Step);
        // The limit is 6600 frames, 110 seconds of play at 60 frames a second.
        run.RunUntil(() => currentState == State.Finish, "the song did not reach its end", limit: 60 * 110);
        run.Frames(60);

        var complete = MenusRun.Find<Complete>();
        Assert.True(complete.isCreated);
        var score = CounterManager.score.current;
        Assert.True(score > 0);
        Assert.Equal(HighScore.Format(score), complete.scoreAmountText!.GetValue());
        Assert.Equal(3, complete.stars.Count(s => s.active!.ActiveSelf));
        // The fallback of -1 can't equal a score above zero, so a record that was never saved
        // fails here instead of passing by accident. The same holds for the two lines below, whose
        // fallbacks also differ from the expected values.
        Assert.Equal(score, Qov.Managers.StorageManager.GetInt("song.harbor_lights.highScore", -1));
        Assert.Equal(3, Qov.Managers.StorageManager.GetInt("song.harbor_lights.stars", -1));
        Assert.Equal(1, Qov.Managers.StorageManager.GetInt("song.harbor_lights.playCount", 0));
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Pausing_and_continuing_goes_through_the_pre_run_screen_and_resumes_only_with_both_thumbs()
    {
        using var run = new MenusRun();
        run.Click(MenusRun.SongScreen.playButton);
        // The state turns to Menu while the loading curtain may still be there, so this wait asks
        // for both before the thumbs go down.
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the play button did not lead to the pre-run screen");
        run.HoldBothHalves();
        Assert.Equal(State.Game, currentState);
        // The releases are set for the coming frame and take effect only as the frames below are
        // run. The pause button is then tapped with both thumbs up.
        run.Host.Release(Time.frameCount + 1, 1).Release(Time.frameCount + 1, 2);
        run.Frames(60);
        Assert.False(MenusRun.Find<SettingsButton>().isCreated);

        run.Click(MenusRun.Find<PauseButton>().pauseButton);
        Assert.Equal(State.Pause, currentState);
        var pause = MenusRun.Find<Pause>();
        Assert.True(pause.isCreated);

        run.Click(pause.continueButton);
        // Continuing leads to Prepare, not straight to Game: the run stays stopped until both
        // halves are held again below.
        Assert.Equal(State.Prepare, currentState);
        run.Frames(30);
        Assert.False(pause.isCreated);
        run.HoldBothHalves();
        Assert.Equal(State.Game, currentState);
    }

    [Fact]
    public void The_tab_of_the_page_in_view_is_lit_after_each_tap()
    {
        using var run = new MenusRun();
        var song = MenusRun.SongScreen;
        // Turns the tab colours into words, such as "lit,dark" for the first page. A colour that
        // is neither of the two, as in a fade or a pointer tint, reads "other" and fails the
        // comparison.
        string Lit() => string.Join(",", song.tabButtons.Select(b => b.targetGraphic!.color == Neon.Cyan ? "lit" : b.targetGraphic.color == Neon.PanelLight ? "dark" : "other"));
        run.Settle(); // the list has come up
        Assert.Equal("lit,dark", Lit());

        // A tap leaves the pointer resting on the tab, as a mouse does after a click.
        foreach (var (tab, expected) in new[] { (1, "dark,lit"), (0, "lit,dark"), (1, "dark,lit") })
        {
            // The taps go 1, 0, 1, so both tabs are seen going dark as well as lighting up.
            run.Click(song.tabButtons[tab]);
            run.Frames(30);
            Assert.Equal(tab, song.tabContainer.currentPage);
            Assert.Equal(expected, Lit());
        }
    }

    [Fact]
    public void The_big_play_button_loads_the_current_song_behind_the_curtain()
    {
        using var run = new MenusRun();
        var shown = 0;
        var hidden = 0;
        // Subscribed once the menus are up, so only what this tap causes is counted: exactly one
        // showing and one hiding.
        Qov.Events.LoadingShowed += _ => shown++;
        Qov.Events.LoadingHidden += _ => hidden++;
        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu, "the pre-run screen did not open");
        Assert.Equal((1, 1), (shown, hidden));
        // The hidden event has already been counted here, yet the curtain's node may still be
        // closing; it gets 40 frames to go.
        run.Frames(40);
        Assert.False(MenusRun.Find<Loading>().isCreated);
        Assert.True(LevelsManager.noteDataLoaded);
    }
}
