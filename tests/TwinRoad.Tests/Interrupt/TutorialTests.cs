/*
 * Plays the first-start tutorial without a person at the controls: the tests hold, drag and lift
 * two thumb pointers, or let the bot drive, and then read the outcome. The state lives in static
 * managers (game state, player position, time scale, music, counters), so a test lets frames pass
 * through its run before it reads them again. Each test builds its own InterruptRun first and only
 * then subscribes to game events, ahead of the input that should raise them. Together they follow
 * the tutorial from waiting, freezing and rewinding after a miss to its two ways out, the finish
 * note and the skip button.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Interrupt.InterruptRun;
using GameEvents = Qov.Application.Events;
using static TwinRoad.Tests.Support.GameScenario;

namespace TwinRoad.Tests.Interrupt;

/// <summary>The first-start tutorial on the real game, with its own map and music, from a fresh install.</summary>
public class TutorialTests
{
    /// <summary>
    /// Searched anew at each read, so the same name answers before and after frames have run; a
    /// hint that exists but is not shown counts as absent.
    /// </summary>
    private static bool HintShown => TryFind<TutorialHint>(shownOnly: true) != null;

    /// <summary>
    /// Needs a player to exist already. It reads the live position, so a test that compares before
    /// and after must copy it into a local first.
    /// </summary>
    private static float PlayerZ => PlayerManager.player!.GetPositionZ();

    [Fact]
    public void A_fresh_install_starts_in_the_tutorial_waiting_for_both_thumbs_with_the_press_hint()
    {
        using var run = new InterruptRun();
        Assert.Equal(State.Tutorial, currentState);
        Assert.True(LevelsManager.isTutorial);
        Assert.True(HintShown);
        Assert.NotNull(TryFind<TutorialSkip>(shownOnly: true));
        Assert.Contains(LevelsManager.noteDatas, n => n.noteType == NoteType.Finish);
        // Compared without tolerance below: while the tutorial waits, a whole second may not move
        // the car at all.
        var z = PlayerZ;
        run.Seconds(1f);
        Assert.Equal(z, PlayerZ);

        // One thumb alone must leave the state as it is; only the second one starts the drive.
        run.Hold(LeftThumb);
        Assert.Equal(State.Tutorial, currentState);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        run.Seconds(1f);
        Assert.False(HintShown);
        Assert.True(PlayerZ > z);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Lifting_a_thumb_freezes_the_level_with_the_hint_until_both_are_down_and_a_return_to_the_window_unfreezes_it()
    {
        using var run = new InterruptRun();
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        run.Seconds(3f);

        run.Lift(RightThumb);
        // The position is taken only after this pause, so whatever the car still covers before the
        // freeze takes hold does not spoil the exact comparison a second later.
        run.Seconds(0.6f);
        var z = PlayerZ;
        run.Seconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(HintShown);
        Assert.Equal(z, PlayerZ);
        Assert.False(MusicManager.music!.IsPlaying());

        run.Hold(RightThumb);
        run.Seconds(0.6f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(HintShown);
        // Here z is still the frozen position, so any greater value shows that the level drives on
        // from where it stopped.
        Assert.True(PlayerZ > z);

        // Away from the window and back: the game runs at normal speed again, whatever froze it.
        run.Lift(LeftThumb);
        // This time the left thumb is the lifted one, so both sides are shown to freeze the level.
        Assert.Equal(0f, Time.timeScale);
        // Focus goes at the next frame and returns two frames later; the four frames below run
        // past both. No thumb is pressed again in between, so the normal speed can only come from
        // the return.
        run.Host.Focus(Time.frameCount + 1, false).Focus(Time.frameCount + 3, true);
        run.Frames(4);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(State.Game, currentState);
    }

    [Fact]
    public void A_miss_during_the_hints_rewinds_half_a_second_and_points_the_arrow_from_the_car_toward_the_note()
    {
        using var run = new InterruptRun();
        var arrows = new List<(System.Numerics.Vector3 note, System.Numerics.Vector3 car)>();
        GameEvents.ShowHintArrow += (note, car) => arrows.Add((note, car));
        // Copied inside the crash event, so the later checks compare with the note that was missed
        // at that moment.
        NoteData? crash = null;
        GameEvents.PlayerCrashed += () => crash = PlayerManager.crashNote;
        // The left car steered to its inner lane: the first note, on the far left lane, is missed.
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        run.Drag(LeftThumb, 200f);
        run.Until(() => crash != null, 20f, "the player never crashed");
        // Makes sure the miss is the one the drag was meant to cause, in the far left lane; the
        // arrow checks below depend on it.
        Assert.Equal(LineType.Line1, crash!.decorations[0].slot);
        Assert.True(HintShown);
        // Unlike a lifted thumb, a miss shows the hint while time keeps running.
        Assert.Equal(1f, Time.timeScale);

        run.Until(() => arrows.Count > 0, 3f, "no arrow after the crash");
        // Turns the rewind time into road length, the speed counting per frame at 60 frames a
        // second: a rewind of 0.5 s gives 0.5 * 60 = 30 times the speed.
        var back = PlayerManager.TutorialReviveBackTime * SettingsManager.parameter.SpeedTutorial * 60f;
        // Car and music must go back by the same stretch of time, measured from the missed note,
        // or road and song would be out of step after the restart.
        Assert.Equal(crash.positionZ - back, PlayerZ, 0.01f);
        Assert.Equal(crash.timeAppear - PlayerManager.TutorialReviveBackTime, MusicManager.music!.lastTime, 0.01f);
        Assert.False(MusicManager.music.IsPlaying());
        Assert.Equal(Character.State.Start, PlayerManager.player!.GetState());
        Assert.True(arrows[0].note.X < arrows[0].car.X, "the missed note lies left of the left car");
        var arrow = Find<TutorialHint>(shownOnly: true).hintArrow!;
        Assert.True(arrow.isCreated);
        var hint = Find<TutorialHint>(shownOnly: true);
        Assert.True(hint.pointLeft!.ActiveSelf);
        Assert.False(hint.pointRight!.ActiveSelf);
        // Halfway between car and note, a little above.
        var middle = CanvasLayout.ViewOf(Qov.Managers.CanvasManager.canvas!.GetComponent<UiCanvas>()!).ToPixels(CanvasLayout.Place(arrow.gameObject).rect.center);
        // For a note at (200, 300) and a car at (400, 700) the arrow's centre belongs at (300,
        // 450): the midpoint (300, 500), less 50 in Y, which grows downwards.
        Assert.Equal((arrows[0].note.X + arrows[0].car.X) / 2f, middle.X, 0.5f);
        Assert.Equal((arrows[0].note.Y + arrows[0].car.Y) / 2f - 50f, middle.Y, 0.5f);

        // The next pair of thumbs takes the arrow away and drives on.
        run.Lift(LeftThumb);
        // The right thumb has stayed down since the start, so pressing the left one again
        // completes the pair.
        run.Hold(LeftThumb);
        run.Seconds(0.6f);
        Assert.False(HintShown);
        Assert.Equal(Character.State.Normal, PlayerManager.player.GetState());
        Assert.True(MusicManager.music.IsPlaying());
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void After_a_miss_thumbs_that_stayed_down_drive_on_once_the_rewind_is_done()
    {
        // Keys held on both sides are two thumbs that never lift: the tutorial must not wait for a fresh press.
        using var run = new InterruptRun();
        var arrows = 0;
        GameEvents.ShowHintArrow += (_, _) => arrows++;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        run.Drag(LeftThumb, 200f);
        run.Until(() => arrows > 0, 25f, "no miss and rewind");
        run.Until(() => !HintShown, 2f, "the press hint stayed with both thumbs down");
        Assert.Equal(Character.State.Normal, PlayerManager.player!.GetState());
        Assert.Equal(1f, Time.timeScale);
        var z = PlayerZ;
        // Two frames are enough here: the music must already play and the car must already have
        // moved past z.
        run.Frames(2);
        Assert.True(MusicManager.music!.IsPlaying());
        Assert.True(PlayerZ > z);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Once_more_than_the_hinted_notes_have_passed_a_lifted_thumb_freezes_nothing()
    {
        using var run = new InterruptRun(new GameOptions { Bot = true });
        var maxNote = SettingsManager.application!.tutorialMaxNote;
        run.Until(() => TutorialManager.notePassCount == maxNote, 40f, "the hinted notes never passed");
        // The limit itself still counts as hinted: with a maximum of 5, hints are on at 5 passed
        // notes and stop at 6.
        Assert.False(TutorialManager.IsStopHint());
        run.Until(() => TutorialManager.notePassCount == maxNote + 1, 10f, "no further note passed");
        Assert.True(TutorialManager.IsStopHint());

        var shows = 0;
        GameEvents.TutorialPressHintShowRequest += () => shows++;
        // The bot holds the pointers in this run, so it is the bot's left one that is released.
        run.Release(ScriptedDriver.LeftPointer);
        run.Frames(1);
        Assert.Equal(0, shows);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, CounterManager.losesCount);
    }

    [Fact]
    public void The_finish_note_ends_the_tutorial_for_good_on_the_completion_screen_and_the_next_start_opens_the_song_list()
    {
        string data;
        // The second start below happens inside this block, while the first run is not yet
        // disposed, and boots from the same data folder.
        using (var run = new InterruptRun(new GameOptions { Bot = true }))
        {
            var requests = 0;
            GameEvents.TutorialFinishRequest += () => requests++;
            run.Until(() => requests > 0, 90f, "the tutorial never finished");
            Assert.False(LevelsManager.isTutorial);
            Assert.True(LevelsManager.currentLevelSucceed);
            Assert.Equal(3, CounterManager.starCount);
            run.Until(() => currentState == State.Finish, 5f, "no completion after the tutorial");
            // Counted again once the completion screen is reached, so a second request on the way
            // there would show.
            Assert.Equal(1, requests);
            // Its stars are handed out, not driven: the tutorial pays no coins.
            Assert.Equal((0, CounterManager.DefaultCoins), (CounterManager.levelCoins, CounterManager.coins));
            Assert.Null(TryFind<TutorialSkip>(shownOnly: true));
            Assert.Empty(Scene.Errors);
            data = run.DataDir;

            // The next start of the same install.
            var session = GameSession.Boot(new GameOptions { Headless = true, DataDir = data });
            var host = new HeadlessHost(session);
            // Capped at 2000 frames, so a start that never completes ends in a failed check
            // instead of an endless loop.
            for (int i = 0; i < 2000 && !Qov.Managers.ApplicationManager.isApplicationStarted; i++) host.RunFrame();
            host.RunFrames(10);
            Assert.False(LevelsManager.isTutorial);
            Assert.Equal(State.Song, currentState);
            Assert.Null(TryFind<TutorialHint>(shownOnly: true));
            Assert.Null(TryFind<TutorialSkip>(shownOnly: true));
        }
    }

    [Theory]
    // skipped while the first press hint shows, or with the tutorial running
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_ends_the_tutorial_for_good_and_leads_to_the_song_list_with_nothing_recorded(bool running)
    {
        using var run = new InterruptRun();
        var requests = 0;
        // Records each state passed through, because a short visit to the finish state would not
        // show in the state at the end.
        var states = new List<State>();
        GameEvents.TutorialFinishRequest += () => requests++;
        GameEvents.StateChanged += () => states.Add(currentState);
        if (running)
        {
            run.Hold(LeftThumb);
            run.Hold(RightThumb);
            run.Seconds(2f);
            Assert.Equal(State.Game, currentState);
        }
        // The skip button in the top right corner.
        run.TapOn(Find<TutorialSkip>(shownOnly: true).buttonSkip!.gameObject);
        Assert.Equal(1, requests);
        Assert.False(LevelsManager.isTutorial);
        // The default is false, so this holds only if the finished flag was really stored.
        Assert.True(Qov.Managers.StorageManager.GetBool(LevelsManager.TutorialFinishedKey, false));
        // Waits for the state, the created song list and the end of the loading screen together; a
        // loading screen that is not found counts as gone too.
        run.Until(() => currentState == State.Song && TryFind<Song>(shownOnly: true) is { isCreated: true } && TryFind<Loading>(shownOnly: true) is not { isCreated: true }, 10f, "the skip did not lead to the song list");
        // Leaves time for a late change to the completion screen to turn up in the recorded
        // states.
        run.Seconds(3f);
        Assert.Equal(State.Song, currentState);
        Assert.DoesNotContain(State.Finish, states);
        Assert.Null(TryFind<Complete>(shownOnly: true));
        Assert.Null(TryFind<TutorialSkip>(shownOnly: true));
        Assert.Null(TryFind<TutorialHint>(shownOnly: true));
        Assert.Equal(1f, Time.timeScale);

        // Nothing was earned: the first song is current, unplayed and without stars, and the coins are a fresh install's.
        var first = SongsManager.GetFirstSong()!;
        Assert.Same(first, SongsManager.currentItem);
        Assert.Equal((0, 0, 0), (first.stars, first.highScore, first.playCount));
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(-1, Qov.Managers.StorageManager.GetInt($"song.{first.song_id}.stars", -1));
        Assert.Equal(CounterManager.DefaultCoins, CounterManager.coins);
        Assert.Equal(0, CounterManager.starCount);
        // The song list is a sound screen: the first song's preview plays.
        run.Until(() => MusicManager.music?.IsPlaying() == true && MusicManager.currentMusic.clip?.name == first.song_name, 10f, "no preview of the first song");
        Assert.Empty(Scene.Errors);
    }
}
