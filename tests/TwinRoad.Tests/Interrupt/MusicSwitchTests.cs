/*
 * Listens to the mixer rather than to the music object, because a muted song keeps playing at full
 * volume and only the output tells the difference. The test measures one second of sound on a
 * fresh install, after switching the music off and after switching it on again.
 * FlipTheSwitchInPause does the same round trip both times and must start and end in the Game
 * state.
 */
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Interrupt;

/// <summary>The music switch of the pause screen, heard in the mix of a demo song on a fresh install.</summary>
public class MusicSwitchTests
{
    /// <summary>
    /// A running total, so the tests compare two readings; no growth means silence.
    /// </summary>
    private static long Heard => AudioOutput.Mixer.SoundingFrames;

    /// <summary>Escape, the pause screen's music switch, continue, and both thumbs again.</summary>
    private static void FlipTheSwitchInPause(InterruptRun run)
    {
        // The key is queued for the next frame and takes effect when that frame runs.
        run.Host.Key(Time.frameCount + 1, Key.Escape);
        run.Frames(1);
        Assert.Equal(State.Pause, currentState);
        var pause = GameScenario.Find<Pause>(shownOnly: true);
        run.Seconds(0.3f);
        run.TapOn(pause.gameObject.GetComponentsInChildren<Qov.Application.Entities.ButtonToggleMusic>()[0].gameObject);
        run.TapOn(pause.continueButton.gameObject);
        run.Seconds(0.5f);
        // Continue alone does not resume the run; it takes both thumbs to get back to Game.
        run.Hold(InterruptRun.LeftThumb);
        run.Hold(InterruptRun.RightThumb);
        Assert.Equal(State.Game, currentState);
        // The thumbs are let go so that auto-play drives on and the next flip can press them
        // afresh.
        run.Lift(InterruptRun.LeftThumb);
        run.Lift(InterruptRun.RightThumb);
    }

    [Fact]
    public void A_fresh_install_plays_the_song_and_the_pause_screens_switch_mutes_and_unmutes_it_for_good()
    {
        using var run = new InterruptRun(new GameOptions { Play = "harbor_lights", Autostart = true, Autoplay = true }, tutorialDone: true);
        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
        // Waits for the volume to rise, as a song still fading in could miss the loudness check.
        run.Until(() => MusicManager.music?.IsPlaying() == true && MusicManager.music.Volume() > 0.9f, 20f, "the song never played");
        var before = Heard;
        run.Seconds(1f);
        Assert.True(Heard - before > 30_000, "a fresh install does not play the song out loud");

        FlipTheSwitchInPause(run);
        Assert.Equal(Qov.Music.State.Disabled, Qov.Music.state);
        // The default of -1 shows whether the choice was really stored under the key.
        Assert.Equal((int)Qov.Music.State.Disabled, Qov.Managers.StorageManager.GetInt(Qov.Music.storageKey, -1));
        // The run's volume ramp has raised the song again by now: the switch still keeps it silent.
        run.Seconds(2f);
        // Playing at full volume rules out a stopped or faded song as the cause of the silence
        // measured next.
        Assert.True(MusicManager.music!.IsPlaying());
        Assert.True(MusicManager.music.Volume() > 0.9f);
        before = Heard;
        run.Seconds(1f);
        Assert.Equal(before, Heard);

        FlipTheSwitchInPause(run);
        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
        run.Seconds(1.5f);
        before = Heard;
        run.Seconds(1f);
        Assert.True(Heard - before > 30_000, "the song stayed silent after the switch was turned on again");
        Assert.Empty(Scene.Errors);
    }
}
