using Qov.Application;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Interrupt;

/// <summary>Pausing a demo song freezes every tween, also across a trip away from the window; a quick continue freezes nothing.</summary>
public class PauseTests
{
    /// <summary>A tween that counts seconds of game time on a node of its own.</summary>
    private static Func<float> Probe()
    {
        var value = 0f;
        var node = SceneObject.Create("probe").AddComponent<Node>();
        node.Sequence(node.Value(1000f, 0f, 1000f, v => value = v));
        return () => value;
    }

    private static InterruptRun Running() =>
        new(new GameOptions { Play = "harbor_lights", Autostart = true }, tutorialDone: true);

    [Fact]
    public void Escape_pauses_and_every_tween_stands_still_also_after_a_return_to_the_window()
    {
        using var run = Running();
        run.Seconds(2f);
        var probe = Probe();
        run.Seconds(0.5f);
        run.Press(Key.Escape);
        Assert.Equal(State.Pause, currentState);
        var frozen = probe();
        run.Seconds(1f);
        Assert.Equal(frozen, probe());
        // The player has closed the last bit of its smoothing gap to the road point, which stands still.
        var z = PlayerManager.player!.GetPositionZ();

        run.Host.Focus(Time.frameCount + 1, false).Focus(Time.frameCount + 30, true);
        run.Seconds(2f);
        Assert.Equal(State.Pause, currentState);
        Assert.Equal(frozen, probe());
        Assert.Equal(z, PlayerManager.player.GetPositionZ(), 0.001f);
        Assert.False(MusicManager.music!.IsPlaying());
    }

    [Fact]
    public void A_quick_pause_and_continue_leaves_the_tweens_running()
    {
        using var run = Running();
        run.Seconds(2f);
        var probe = Probe();
        ChangeState(State.Pause);
        run.Seconds(0.1f);
        // Continue on the pause screen, before the second freeze; the pre-run screen then waits for both thumbs.
        run.TapOn(GameScenario.Find<Qov.Application.Screens.Pause>(shownOnly: true).continueButton.gameObject);
        Assert.Equal(State.Prepare, currentState);
        run.Hold(InterruptRun.LeftThumb);
        run.Hold(InterruptRun.RightThumb);
        Assert.Equal(State.Game, currentState);
        var before = probe();
        run.Seconds(1f);
        Assert.Equal(before + 1f, probe(), 0.05f);
    }

    [Theory]
    [InlineData(false, State.Pause)]
    [InlineData(true, State.Game)]
    public void Leaving_the_window_pauses_a_run_but_not_the_tutorial(bool tutorial, State after)
    {
        using var run = Running();
        run.Seconds(1f);
        LevelsManager.isTutorial = tutorial;
        run.Host.Focus(Time.frameCount + 1, false);
        run.Frames(1);
        Assert.Equal(after, currentState);
    }

    [Fact]
    public void Thumbs_held_through_a_pause_drive_on_as_soon_as_continue_reaches_the_pre_run_screen()
    {
        // Keys held on both sides while the mouse presses continue: no fresh press of the keys is needed.
        using var run = Running();
        run.Seconds(2f);
        run.Hold(InterruptRun.LeftThumb);
        run.Hold(InterruptRun.RightThumb);
        run.Host.Key(Time.frameCount + 1, Key.Escape);
        run.Frames(1);
        Assert.Equal(State.Pause, currentState);
        run.Seconds(0.3f);
        run.TapOn(GameScenario.Find<Qov.Application.Screens.Pause>(shownOnly: true).continueButton.gameObject);
        run.Until(() => currentState == State.Game, 0.1f, "the held thumbs did not start the run from the pre-run screen");
        Assert.Empty(Scene.Errors);
    }
}
