/*
 * Covers what can follow a crash: the countdown running out, skipping, a rewarded video that
 * revives the player, and a video that fails to load. Every test starts from CrashedRun, which
 * returns with the revive offer open and both thumbs still down. From there the tests act through
 * taps and keys, and read the result from the state, the screen, the player and the local ad
 * network. Tests that go on to the video lift the thumbs first.
 */
using Qov.Ads;
using Qov.Platform;
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Interrupt.InterruptRun;
using GameEvents = Qov.Application.Events;
using static TwinRoad.Tests.Support.GameScenario;

namespace TwinRoad.Tests.Interrupt;

/// <summary>The revive offer after a crash in a demo song: both cars are held on their inner lanes, so the third note on an outer lane crashes.</summary>
public class ReviveTests
{
    /// <summary>
    /// Drives a real run into its crash and hands back the note that caused it. The caller owns the
    /// run and must dispose it.
    /// </summary>
    private static InterruptRun CrashedRun(out NoteData crash, Action<AdNetworkSettings>? adNetwork = null)
    {
        var run = new InterruptRun(new GameOptions { Play = "harbor_lights", Autostart = true }, tutorialDone: true, adNetwork);
        NoteData? crashed = null;
        // The crash note is captured while the event is raised, so that later changes to
        // PlayerManager do not affect it.
        GameEvents.PlayerCrashed += () => crashed = PlayerManager.crashNote;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        // Opposite drags bring the two cars towards each other, onto the inner lanes.
        run.Drag(LeftThumb, 200f);
        run.Drag(RightThumb, -200f);
        run.Until(() => currentState == State.Revive, 120f, "no revive offer");
        crash = crashed!;
        return run;
    }

    /// <summary>
    /// Looked up again on each use and null while the screen is hidden, so it also serves to check
    /// that the screen has closed.
    /// </summary>
    private static Revive? Screen => TryFind<Revive>(shownOnly: true);

    [Fact]
    public void The_countdown_runs_out_to_the_end_of_the_level_and_the_skip_button_shows_only_after_its_delay()
    {
        using var run = CrashedRun(out _);
        run.Frames(1);
        Assert.NotNull(Screen);
        Assert.False(Screen!.skipButton!.isCreated);
        // Stops just short of the delay; the next 0.2 seconds carry the run past it, which
        // brackets the moment the button appears.
        run.Seconds(Revive.DefaultSkipDelay - 0.1f);
        Assert.False(Screen.skipButton.isCreated);
        run.Seconds(0.2f);
        Assert.True(Screen.skipButton.isCreated);
        Assert.Equal(State.Revive, currentState);

        // The full countdown is a generous limit, as part of it has already gone by.
        run.Until(() => currentState == State.Finish, Revive.CountdownSeconds, "the countdown never ran out");
        Assert.False(LevelsManager.currentLevelSucceed);
        run.Seconds(0.5f);
        Assert.Null(Screen);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Taps_on_the_background_make_the_countdown_hurry()
    {
        using var run = CrashedRun(out _);
        run.Seconds(0.5f);
        // Thirty taps within a second: without them a second of the five would have gone.
        for (int i = 0; i < 30; i++) run.Tap(540, 200);
        Assert.Equal(State.Finish, currentState);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("Escape")]
    public void The_skip_button_ends_the_level_at_once(string how)
    {
        using var run = CrashedRun(out _);
        run.Press(Key.Escape); // before the skip button shows, Escape skips nothing
        Assert.NotEqual(State.Finish, currentState);
        // The margin past the delay leaves the button time to appear before it is tapped.
        run.Seconds(Revive.DefaultSkipDelay + 0.6f);
        Assert.True(Screen!.skipButton!.isCreated);
        if (how == "tap") run.TapOn(Screen.skipButton.gameObject);
        else run.Press(Key.Escape);
        Assert.Equal(State.Finish, currentState);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_asks_for_the_revive_video_as_the_button_does(Key key)
    {
        using var run = CrashedRun(out _);
        run.Lift(LeftThumb);
        run.Lift(RightThumb);
        run.Seconds(1f);
        run.Press(key);
        run.Until(() => LocalAdNetwork.Current!.Showing != null, 3f, "no rewarded video");
    }

    [Fact]
    public void A_rewarded_video_moves_back_before_the_crash_note_rearms_it_restores_the_lives_and_resumes_through_prepare()
    {
        using var run = CrashedRun(out var crash);
        run.Lift(LeftThumb);
        run.Lift(RightThumb);
        run.Seconds(1f);
        run.TapOn(Screen!.continueButton!.gameObject);
        // The rewarded video loads behind the curtain and plays its card; nothing is revived before its reward.
        var network = LocalAdNetwork.Current!;
        run.Until(() => network.Showing != null, 3f, "no rewarded video");
        var card = network.Showing!;
        // The count must not be zero here, or the check for restored lives after the video would
        // prove nothing.
        var loses = CounterManager.losesCount;
        Assert.NotEqual(0, loses);
        // Up to the reward the screen stays and the lives are untouched; the revive comes after
        // the card is closed.
        run.Until(() => card.RewardEarned, network.Settings.rewardedLength + 1f, "the video never granted its reward");
        Assert.NotNull(Screen);
        Assert.Equal(loses, CounterManager.losesCount);
        // The player closes the card once the reward is granted.
        run.TapOn(Find<AdCardScreen>(shownOnly: true).closeButton.gameObject);
        Assert.Null(network.Showing);
        run.Until(() => Screen == null, 1f, "the revive screen stayed after the video");
        Assert.Equal(0, CounterManager.losesCount);

        run.Until(() => currentState == State.Prepare, 3f, "no prepare after the revive");
        var back = SettingsManager.application!.reviveBackTime;
        var speed = PlayerManager.player!.speedRegularMax;
        // Speed is distance per frame, so times 60 it is distance per second. With a back time of
        // 2 and a speed of 0.5, the player would stand 60 units before the crash note.
        Assert.Equal(crash.positionZ - back * speed * 60f, PlayerManager.player.GetPositionZ(), 0.01f);
        // Decorations still marked as passed would not be met again on the second approach.
        Assert.All(crash.decorations, d => Assert.False(d.IsPassed));
        var music = MusicManager.music!;
        // The song goes back by the same time as the player, which keeps the two in step.
        Assert.Equal(crash.timeAppear - back, music.lastTime, 0.01f);

        var resumes = 0;
        // Attached before the thumbs go down, since the second press resumes the run; exactly one
        // resume is expected.
        GameEvents.Resume += () => resumes++;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        Assert.Equal(1, resumes);
        run.Frames(2);
        Assert.True(music.IsPlaying());
        // The tolerance is wider than above because two frames of the song have already played.
        Assert.Equal(crash.timeAppear - back, music.GetTrackTime(), 0.1f);
        run.Seconds(1f);
        Assert.Equal(Character.State.Normal, PlayerManager.player.GetState());
        Assert.Empty(Scene.Errors);
    }

    /// <summary>
    /// No rewarded video loads: once the request has run out the curtain lifts on the revive screen, the button
    /// shakes with the reject sound, a toast says why (no video while online, no connection while offline), and the countdown goes on to
    /// the end of the level.
    /// </summary>
    [Theory]
    [InlineData(NetworkLink.Kind.LocalArea, Revive.NoVideoMessage)]
    [InlineData(NetworkLink.Kind.None, AnalyticsManager.NoInternetToast)]
    public void A_rewarded_video_that_fails_to_load_shakes_the_button_says_why_and_lets_the_countdown_run_out(NetworkLink.Kind link, string toast)
    {
        // The override is static and would leak into other tests, so the finally block clears it
        // even when an assertion fails.
        NetworkLink.Override = link;
        try
        {
            // The setting is changed before the network's first loads answer, so no video is ready
            // when the button is tapped.
            using var run = CrashedRun(out _, s => s.failToLoad = true);
            using var refusal = new RefusalProbe();
            run.Lift(LeftThumb);
            run.Lift(RightThumb);
            run.Seconds(1f);
            var button = Screen!.continueButton!;
            run.TapOn(button.gameObject);
            // The countdown stands still while the video is being requested, so waiting for it
            // costs the player no time.
            Assert.False(Screen.timer!.isRunning);

            // The limit is the ad watchdog's time plus two seconds, enough for a request that ends
            // only by timing out.
            run.Until(() => Qov.Platform.Toast.Queue.Current != null, Ad.WatchdogSeconds + 2f, "no toast after the failed video");
            Assert.Equal(toast, Qov.Platform.Toast.Queue.Current);
            Assert.Null(LocalAdNetwork.Current!.Showing);
            Assert.Equal(State.Revive, currentState);
            Assert.NotNull(Screen);
            Assert.True(Screen.timer.isRunning);
            var home = button.defaultPosition;
            // Steps through 30 frames and keeps the greatest distance from home. A single reading
            // could fall on a moment when the shaking button passes its resting place; the check
            // after it shows that the shake has ended there.
            var farthest = RefusalProbe.Farthest(button, home, 30, () => run.Frames(1));
            Assert.True(farthest > 5f, $"the button did not shake (moved {farthest})");
            Assert.True(System.Numerics.Vector3.Distance(home, button.GetPosition()) < 0.01f, "the button did not come back home");
            // The ad button's own refusal: its event once, and the reject sound with it.
            Assert.Equal(1, refusal.rejects);
            Assert.True(refusal.soundPlaying, "the reject sound did not play");

            // Reaching Finish proves that the timer really counts on after the failure, beyond
            // just reporting that it runs.
            run.Until(() => currentState == State.Finish, Revive.CountdownSeconds, "the countdown did not go on after the failed video");
            Assert.False(LevelsManager.currentLevelSucceed);
            Assert.Empty(Scene.Errors);
        }
        finally
        {
            NetworkLink.Override = null;
        }
    }
}
