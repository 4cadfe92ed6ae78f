/*
 * Checks Qov.Pause's timers by counting how often their actions run while frames are stepped by
 * hand, 60 to a game second. Each test starts its own game, because the timers advance only with
 * the host's frames, and the frame counts sit a little either side of the moment due.
 */
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>Qov.Pause's named timers on the tween engine, in the real game on the headless host.</summary>
public sealed class NamedTimerTests : IDisposable
{
    private readonly GameRun run;

    public NamedTimerTests()
    {
        // Both event hubs are static, so handlers from earlier tests are dropped before the game
        // starts; clearing later would also drop any registered during start-up.
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        run = new GameRun();
        run.RunUntilStarted();
    }

    public void Dispose()
    {
        // The time scale is static too, and a test that fails while it is 0 would otherwise leave
        // time frozen for the next one.
        Time.timeScale = 1f;
        run.Dispose();
    }

    [Fact]
    public void A_delay_runs_its_action_once_its_time_has_passed_on_scaled_time()
    {
        var fired = 0;
        Qov.Pause.Delay(0.5f, "timer.test", () => fired++);
        run.Host.RunFrames(20);
        Time.timeScale = 0f;
        run.Host.RunFrames(120);
        Assert.Equal(0, fired);
        Time.timeScale = 1f;
        // Only scaled time counts: 20 frames before the freeze and 12 after make 32, just past the
        // 30 that 0.5 s takes.
        run.Host.RunFrames(12);
        Assert.Equal(1, fired);
        run.Host.RunFrames(60);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_repeat_waits_its_delay_before_each_of_its_runs()
    {
        var fired = 0;
        Qov.Pause.Repeat(3, 0.25f, "timer.repeat", () => fired++);
        // The delay of 0.25 s is 15 frames, so nothing has run after 14 and one run has happened
        // after 16.
        run.Host.RunFrames(14);
        Assert.Equal(0, fired);
        run.Host.RunFrames(2);
        Assert.Equal(1, fired);
        // 76 frames in total would fit five periods, but the count stops at three.
        run.Host.RunFrames(60);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void A_named_timer_is_paused_resumed_and_stopped_by_its_name_alone()
    {
        var mine = 0;
        var other = 0;
        Qov.Pause.Delay(0.5f, "mine", () => mine++);
        Qov.Pause.Delay(0.5f, "other", () => other++);
        Qov.Pause.P("mine");
        run.Host.RunFrames(40);
        Assert.Equal((0, 1), (mine, other));
        Qov.Pause.Resume("mine");
        run.Host.RunFrames(40);
        Assert.Equal(1, mine);

        Qov.Pause.Delay(0.5f, "mine", () => mine++);
        Qov.Pause.Stop("mine");
        run.Host.RunFrames(40);
        Assert.Equal(1, mine);
    }
}
