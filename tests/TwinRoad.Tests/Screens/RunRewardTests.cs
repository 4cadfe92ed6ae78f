using Qov.Application.Managers;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Screens;

/// <summary>When a run's score is a new best, and what the coin rewards buy in the catalogue.</summary>
public class RunRewardTests
{
    [Theory]
    // score, stored best, tutorial → new best
    [InlineData(500, 0, false, true)]
    [InlineData(500, 499, false, true)]
    [InlineData(500, 500, false, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(500, 0, true, false)]
    public void Only_a_score_above_the_songs_best_is_a_new_best_and_never_in_the_tutorial(int score, int best, bool tutorial, bool expected)
    {
        var song = new SongItem { song_id = "s", ord = tutorial ? -1 : 1, highScore = best };
        Assert.Equal(expected, RunReward.IsNewBest(song, score));
    }

    [Fact]
    public void A_player_who_drives_the_free_songs_to_three_stars_can_buy_the_cheapest_coin_song_within_three_runs()
    {
        using var run = new GameRun();
        run.RunUntilStarted();
        var cheapest = SongsManager.songItems.Where(s => s.unlock == SongItem.Unlock.CURRENCY).Min(s => s.currency);
        var free = SongsManager.songItems.Count(s => s.unlock == SongItem.Unlock.FREE);
        Assert.True(free >= 1);
        // Each first three-star run of a song is also its new best.
        var afterThreeRuns = CounterManager.DefaultCoins + 3 * RunReward.Coins(3, 0, newBest: true);
        Assert.True(afterThreeRuns >= cheapest, $"{afterThreeRuns} coins after three runs do not buy a song of {cheapest}");
    }
}
