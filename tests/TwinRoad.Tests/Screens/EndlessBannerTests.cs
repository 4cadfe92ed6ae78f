/*
 * Drives an autoplayed run until the road's segment index reaches 1 and follows the endless banner
 * from hidden, through fully opaque and fading, to switched off.
 */
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Screens;

/// <summary>The run's announcement of endless mode, as shipped (endless mode on, a fresh install).</summary>
public class EndlessBannerTests
{
    private sealed class SongRun : GameScenario
    {
        public SongRun() : base(options: new GameOptions { Play = "harbor_lights", Autostart = true, Autoplay = true }) => Run.RunUntilStarted();
    }

    [Fact]
    public void The_first_endless_pass_shows_the_banner_for_a_second_then_fades_it_out_and_switches_it_off()
    {
        using var run = new SongRun();
        var hud = SongRun.Find<Game>();
        var banner = hud.endlessMode!;
        var group = banner.GetComponent<CanvasGroup>()!;
        run.Seconds(1f);
        Assert.False(banner.gameObject.ActiveSelf);

        run.Step("drive into the second pass", () =>
            run.Until(() => SplineRoadManager.segmentIndex == 1, 60 * 200, "the second pass was never reached"));
        Assert.True(banner.gameObject.ActiveSelf);
        Assert.Equal(1f, group.alpha);

        run.Seconds(0.9f);
        Assert.True(banner.gameObject.ActiveSelf);
        Assert.Equal(1f, group.alpha);
        // Counted from the start of the second pass, the checks fall at 0.9 seconds (still
        // opaque), 1.1 (fading) and 1.4 (switched off), so a change to the banner's hold or fade
        // time has to keep to these marks.
        run.Seconds(0.2f);
        Assert.InRange(group.alpha, 0f, 0.99f);
        run.Seconds(0.3f);
        Assert.False(banner.gameObject.ActiveSelf);
        Assert.Empty(Scene.Errors);
    }
}
