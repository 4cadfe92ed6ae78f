using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Screens;

/// <summary>The coins a run earns and the best score it sets, on the real result screen and in the catalogue.</summary>
public class RunRewardTests
{
    private const string SongId = "harbor_lights";

    private static T ScreenOf<T>() where T : Component =>
        Scene.Current.AllObjects().Select(o => o.GetComponent<T>()).First(c => c != null)!;

    [Theory]
    // the song's stored best before the run (0: never played) → the run is a new best
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(9_999_999, false)]
    public void A_finished_run_shows_the_best_with_its_score_in_it_and_pays_its_coins_into_the_counter(int storedBest, bool newBest)
    {
        using var run = new GameRun(
            () => { if (storedBest > 0) StorageManager.SetInt($"song.{SongId}.highScore", storedBest); },
            new GameOptions { Play = SongId, Autostart = true, Autoplay = true });
        run.RunUntilStarted();
        SettingsManager.parameter.endlessMode = false;
        for (int i = 0; i < 60 * 110 && StatesManager.currentState != StatesManager.State.Finish; i++) run.Host.RunFrame();
        Assert.Equal(StatesManager.State.Finish, StatesManager.currentState);
        run.Host.RunFrames(1);

        var complete = ScreenOf<Complete>();
        var currency = ScreenOf<Currency>();
        var score = CounterManager.score.current;
        var reward = 3 * RunReward.CoinsPerStar + (newBest ? RunReward.NewBestCoins : 0);
        Assert.Equal(3, CounterManager.starCount);
        Assert.Equal(HighScore.Format(System.Math.Max(score, storedBest)), complete.highScore!.score!.text);
        Assert.Equal(newBest, complete.newBestMark!.gameObject.ActiveSelf);
        Assert.Equal(newBest, NewBestSoundPlays());
        Assert.Equal("+" + reward, complete.rewardText!.text);
        Assert.Equal(reward, CounterManager.levelCoins);
        Assert.Equal(CounterManager.DefaultCoins + reward, StorageManager.GetInt(CounterManager.coinsStorageKey, -1));

        // The coins fly from the reward to the counter, which shows the old balance until they land.
        run.Host.RunFrames(20);
        Assert.Equal(Finish.FlyingCoins(reward), FlyingCoins(complete));
        Assert.Equal(CounterManager.DefaultCoins.ToString(), currency.coinsText.text);
        run.Host.RunFrames(60);
        Assert.Equal(0, FlyingCoins(complete));
        Assert.Equal((CounterManager.DefaultCoins + reward).ToString(), currency.coinsText.text);
        Assert.Empty(Scene.Errors);
    }

    private static int FlyingCoins(Finish screen) =>
        screen.flightLayer!.gameObject.GetComponentsInChildren<Coin>().Count(c => c.gameObject.activeInHierarchy);

    private static bool NewBestSoundPlays() =>
        PoolsManager.GetPoolsActiveElements<Qov.Audio.Entities.Sound>()
            .Any(s => s.source?.GetAudioClip() is { } clip && ReferenceEquals(clip, SettingsManager.sound!.newBest.clip));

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
