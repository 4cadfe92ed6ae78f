using Qov.Platform;
using static Qov.Platform.Ad;

namespace TwinRoad.Tests.Ads;

/// <summary>What a caller of Ad.Show hears, through the local ad network, for each way an ad can end.</summary>
public sealed class AdResultTests
{
    [Theory]
    [InlineData(Ad.Type.Incentivized)]
    [InlineData(Ad.Type.Interstitial)]
    public void Switched_off_ads_succeed_and_hide_at_once_without_the_overlay(Ad.Type type)
    {
        using var run = new AdRun();
        ChangeState(State.Disabled);

        run.Request(type);

        Assert.Equal([Result.Succeed, Result.Hidden], run.results);
        Assert.Equal(0, run.loadingShows);
    }

    [Theory]
    [InlineData(4.0f, new[] { Result.Showed, Result.Succeed, Result.Hidden })] // watched to the end (it closes itself)
    [InlineData(1.2f, new[] { Result.Showed, Result.Failed, Result.Hidden })]  // closed as soon as the close button shows
    public void A_rewarded_video_rewards_only_when_watched_to_the_end(float closeAt, Result[] expected)
    {
        using var run = new AdRun(s => { s.rewardedLength = 2f; s.closeButtonDelay = 1f; s.lingerAfterEnd = 1f; });
        run.UntilReady(Ad.IsIncentivizedAvailable);

        run.Request(Ad.Type.Incentivized);
        Assert.NotNull(run.Network.Showing);
        run.Seconds(closeAt);
        run.Network.Showing?.Close();
        run.Seconds(0.1f);

        Assert.Equal(expected, run.results);
        Assert.Null(run.Network.Showing);
        Assert.Equal(1, run.loadingHides);
    }

    /// <summary>
    /// A rewarded video that was ready at once and then watched leaves no watchdog behind: the watchdog is meant
    /// for an ad that never shows, and a stray one would end a later request that is still loading as failed.
    /// </summary>
    [Fact]
    public void A_watched_rewarded_video_leaves_no_watchdog_to_end_a_later_request()
    {
        using var run = new AdRun(s => { s.rewardedLength = 1f; s.lingerAfterEnd = 0f; });
        run.UntilReady(Ad.IsIncentivizedAvailable);
        // The next video, loaded once this one has hidden, is ready only a few seconds after the watchdog time.
        run.Network.Settings.loadDelay = WatchdogSeconds + 2f;
        run.Request(Ad.Type.Incentivized);
        run.Seconds(1.5f);
        Assert.Equal([Result.Showed, Result.Succeed, Result.Hidden], run.results);

        // The second request, shortly before the first one's watchdog time, waits for that load.
        run.Seconds(WatchdogSeconds - 2.5f);
        run.results.Clear();
        run.Request(Ad.Type.Incentivized);
        run.Seconds(8f);

        Assert.Equal([Result.Showed, Result.Succeed, Result.Hidden], run.results);
        Assert.Equal(2, run.loadingHides);
    }

    [Fact]
    public void Escape_closes_the_card_once_its_close_button_shows()
    {
        using var run = new AdRun(s => { s.rewardedLength = 2f; s.closeButtonDelay = 1f; s.lingerAfterEnd = 1f; });
        run.UntilReady(Ad.IsIncentivizedAvailable);
        run.Request(Ad.Type.Incentivized);
        run.Seconds(0.5f);
        run.Press(TwinRoad.Engine.Key.Escape);
        Assert.NotNull(run.Network.Showing);

        run.Seconds(0.7f);
        run.Press(TwinRoad.Engine.Key.Escape);
        run.Seconds(0.1f);
        Assert.Null(run.Network.Showing);
        Assert.Equal([Result.Showed, Result.Failed, Result.Hidden], run.results);
    }

    [Fact]
    public void The_close_button_is_refused_before_it_is_offered()
    {
        using var run = new AdRun(s => s.closeButtonDelay = 3f);
        run.UntilReady(Ad.IsIncentivizedAvailable);
        run.Request(Ad.Type.Incentivized);
        run.Seconds(1f);

        Assert.False(run.Network.Showing!.Close());
        Assert.Equal([Result.Showed], run.results);
    }

    [Fact]
    public void A_rewarded_video_that_loads_while_the_overlay_waits_is_shown_then()
    {
        using var run = new AdRun(s => s.rewardedLength = 1f);
        run.Network.Settings.loadDelay = 3f;
        Assert.False(Ad.IsIncentivizedAvailable()); // the load started at start-up is still running
        run.Request(Ad.Type.Incentivized);
        Assert.Null(run.Network.Showing);

        run.UntilReady(() => run.Network.Showing != null);
        run.Seconds(4f);

        Assert.Equal([Result.Showed, Result.Succeed, Result.Hidden], run.results);
    }

    /// <summary>
    /// A rewarded video that never loads: the request's 15 s watchdog ends it before the 20 s overlay timer would,
    /// with Failed and Hidden, and the overlay closes once.
    /// </summary>
    [Fact]
    public void A_rewarded_video_that_never_loads_fails_when_the_watchdog_runs_out()
    {
        using var run = new AdRun(s => s.neverAnswer = true);
        run.Request(Ad.Type.Incentivized);
        var hidesBefore = run.loadingHides;

        run.Seconds(14.9f);
        Assert.Empty(run.results);
        run.Seconds(0.2f);
        Assert.Equal([Result.Failed, Result.Hidden], run.results);
        run.Seconds(6f);
        Assert.Equal([Result.Failed, Result.Hidden], run.results);
        Assert.Equal(hidesBefore + 1, run.loadingHides);
    }

    [Fact]
    public void Without_the_watchdog_the_overlay_closes_after_20_s_and_reports_only_Failed()
    {
        using var run = new AdRun(s => s.neverAnswer = true);
        run.Request(Ad.Type.Incentivized);
        Qov.Pause.Stop(WatchdogTimer);

        run.Seconds(19.9f);
        Assert.Empty(run.results);
        run.Seconds(0.2f);
        Assert.Equal([Result.Failed], run.results);
    }

    [Fact]
    public void An_interstitial_whose_network_goes_silent_is_finished_by_the_15_s_watchdog()
    {
        using var run = new AdRun();
        run.UntilReady(Ad.IsInterstitialAvailable);
        run.Network.Settings.neverAnswer = true;

        run.Request(Ad.Type.Interstitial);
        run.Seconds(14.9f);
        Assert.Empty(run.results);
        run.Seconds(0.2f);

        Assert.Equal([Result.Failed, Result.Hidden], run.results);
    }

    [Fact]
    public void A_failed_load_reaches_the_caller_as_Failed_when_the_request_ends()
    {
        using var run = new AdRun(s => s.failToLoad = true);
        run.Seconds(2f); // the start-up load fails
        run.Request(Ad.Type.Incentivized);
        run.Seconds(16f);

        Assert.Equal([Result.Failed, Result.Hidden], run.results);
    }

    [Fact]
    public void The_music_and_the_game_stand_still_while_a_full_screen_ad_shows()
    {
        using var run = new AdRun(s => { s.interstitialLength = 1f; s.lingerAfterEnd = 0f; });
        run.UntilReady(Ad.IsInterstitialAvailable);
        Qov.Music.ChangeState(Qov.Music.State.Enabled);

        run.Request(Ad.Type.Interstitial);
        Assert.Equal(Qov.Music.State.Paused, Qov.Music.state);
        Assert.Equal(0f, TwinRoad.Engine.Time.timeScale);
        run.Seconds(1.5f);

        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
        Assert.Equal(1f, TwinRoad.Engine.Time.timeScale);
        Assert.Equal([Result.Showed, Result.Succeed, Result.Hidden], run.results);
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_counts_as_shown()
    {
        using var run = new AdRun();
        ShowBanner();
        Assert.False(run.Network.BannerVisible);
        run.Seconds(2f);

        Assert.True(run.Network.BannerVisible);
        Assert.Equal(1, counters.banner);
        ChangeState(State.Disabled);
        Assert.False(run.Network.BannerVisible);
    }
}
