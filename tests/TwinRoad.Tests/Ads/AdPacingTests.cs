/*
 * Tests what Ad decides when a song ends, with the clock held at noon so that ages in seconds are
 * exact. The interstitial tests set the stored times in Ad.times or leave them as start-up made
 * them, then ask Ad directly or call Ad.OnFinish; the square test swaps in a provider that records
 * its calls. Ad and the clock are static state, so each test builds its own AdRun and Dispose
 * undoes the setup.
 */
using Qov;
using Qov.Platform;
using TwinRoad.Engine;
using AdSettings = Qov.Settings.Settings;

namespace TwinRoad.Tests.Ads;

/// <summary>When the end of a song brings an interstitial or a square ad (shipped settings: 60 s interval, 30 s after a rewarded video).</summary>
public sealed class AdPacingTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0);
    private readonly AdRun run = new();

    public AdPacingTests() => WallClock.UseClock(() => Noon);

    /// <summary>
    /// xUnit creates a new instance for each case and disposes it afterwards, so the replaced clock
    /// does not leak into the next one.
    /// </summary>
    public void Dispose()
    {
        WallClock.UseClock(null);
        run.Dispose();
    }

    private static int Now => Times.NowSeconds;

    [Theory]
    [InlineData(60, 31, false)] // the interval must be passed, not just reached
    [InlineData(61, 31, true)]
    [InlineData(61, 30, false)] // likewise the time since the last rewarded video
    [InlineData(500, 5, false)]
    public void An_interstitial_is_due_only_when_both_times_have_strictly_passed(int sinceInterstitial, int sinceRewarded, bool due)
    {
        Ad.times.interstitial = Now - sinceInterstitial;
        Ad.times.lastRewardedVideoTime = Now - sinceRewarded;
        Ad.times.interstitialTime = 1;

        Assert.Equal(due, Ad.AreInterstitialConditionsMet());
    }

    [Fact]
    public void Right_after_start_up_no_interstitial_is_due_whatever_the_songs_played()
    {
        Qov.Events.OnApplicationStarted();
        for (int i = 0; i < 10; i++) Ad.OnFinish(null);

        Assert.False(Ad.AreInterstitialConditionsMet());
        // The songs are still counted, so it is the times and not a lack of finished songs that
        // hold the ad back.
        Assert.Equal(10, Ad.counters.interstitial);
    }

    [Fact]
    public void A_due_interstitial_is_shown_at_the_end_of_a_song()
    {
        run.UntilReady(Ad.IsInterstitialAvailable);
        // 120 seconds is past both the 60 s interval and the 30 s after a rewarded video.
        Ad.times.interstitial = Ad.times.lastRewardedVideoTime = Now - 120;
        var results = new List<Ad.Result>();

        Ad.OnFinish(results.Add);

        Assert.NotNull(run.Network.Showing);
        Assert.Equal(Ad.Result.Showed, Assert.Single(results));
    }

    /// <summary>
    /// Logs fetches and shows in call order; a square counts as available from the first fetch on,
    /// even after it was shown.
    /// </summary>
    private sealed class SquareProvider : Provider
    {
        public readonly List<string> calls = new();
        public override void FetchSquare() => calls.Add("fetch");
        public override void ShowSquare(float x, float y) => calls.Add($"show {x} {y}");
        public override bool IsSquareAvailable() => calls.Contains("fetch");
    }

    [Fact]
    public void A_square_ad_is_fetched_one_song_early_and_shown_at_its_frequency()
    {
        var settings = Qov.Platform.Settings.settings!;
        settings.square = new AdSettings.SquareSettings { display = AdSettings.DisplaySettings.Display, frequency = 3 };
        // With interstitials off, the end of a song can bring nothing but the square.
        settings.interstitial.display = AdSettings.DisplaySettings.None;
        var provider = new SquareProvider();
        Ad.provider = provider;
        var results = new List<Ad.Result>();

        // At frequency 3 the first song does nothing, the second fetches and the third shows.
        Ad.OnFinish(results.Add);
        Assert.Empty(provider.calls);
        Ad.OnFinish(results.Add);
        Assert.Equal(["fetch"], provider.calls);
        Ad.OnFinish(results.Add);

        Assert.Equal(["fetch", "show 3 2.8"], provider.calls);
        // The callback gets None even for the third song: showing a square is not reported as a
        // result.
        Assert.Equal([Ad.Result.None, Ad.Result.None, Ad.Result.None], results);
    }
}
