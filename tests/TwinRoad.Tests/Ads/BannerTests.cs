using Qov.Ads;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Platform;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Ads;

/// <summary>The banner of a fresh install with the shipped ad settings, which show it on the pre-run screen.</summary>
public class BannerTests
{
    [Fact]
    public void The_banner_shows_once_the_pre_run_screen_opens_and_is_asked_for_only_once()
    {
        using var run = new GameRun(options: new GameOptions { Play = "harbor_lights" });
        var requests = 0;
        Qov.Events.AdRequestStarted += type => requests += type == Ad.Type.Banner ? 1 : 0;
        run.RunUntilStarted();
        Assert.Equal(Qov.Settings.Settings.BannerDisplaySettings.OnMenuState, Qov.Platform.Settings.settings!.banner.display);
        for (int i = 0; i < 600 && StatesManager.currentState != StatesManager.State.Menu; i++) run.Host.RunFrame();
        Assert.Equal(StatesManager.State.Menu, StatesManager.currentState);
        var network = LocalAdNetwork.Current!;
        Assert.False(network.BannerVisible);

        run.Host.RunFrames((int)((network.Settings.loadDelay + 0.5f) * 60f));

        Assert.True(network.BannerVisible);
        Assert.Equal(1, Ad.counters.banner);
        var banner = Scene.Current.FindObjectOfType<AdBannerScreen>()!;
        Assert.True(banner.isCreated);
        Assert.Same(Qov.Managers.CanvasManager.canvas!.transform, banner.transform.Parent);
        // Back on the pre-run screen after a run: the banner is up already and is not asked for again.
        StatesManager.ChangeState(StatesManager.State.Game);
        StatesManager.ChangeState(StatesManager.State.Finish);
        StatesManager.ChangeState(StatesManager.State.Menu);
        run.Host.RunFrames(120);
        Assert.Equal(1, requests);
        Assert.True(network.BannerVisible);
        Assert.Empty(Scene.Errors);
    }
}
