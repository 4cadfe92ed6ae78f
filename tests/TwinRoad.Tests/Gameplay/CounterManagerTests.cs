/*
 * Checks the counters for score, coins, gems, lost lives, levels and games: how they change, when
 * they reach storage and what a reset reloads. The constructor rebuilds the static managers for
 * each test on top of a Sandbox, and scoreEvents records the announced points. Most tests then
 * change counters directly or raise a GameEvents call, and compare memory with what StorageManager
 * holds. The final theory covers the short price texts of FormatManager.
 */
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

public sealed class CounterManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox exists before any manager
    /// reads its stored values.
    /// </summary>
    private readonly Sandbox box = new();
    private readonly List<int> scoreEvents = new();

    public CounterManagerTests()
    {
        // Static handlers outlive a test, so they are cleared first. Clearing after the Initialize
        // calls would also remove the handlers that let events such as OnReset reach the counters.
        Qov.Events.ClearAllHandlers();
        GameEvents.ClearAllHandlers();
        SettingsManager.parameter = new SettingsManager.Parameter();
        LevelsManager.isTutorial = false;
        LevelsManager.currentLevelSucceed = false;
        StreakManager.Initialize();
        CounterManager.Initialize();
        GameEvents.ScoreChanged += scoreEvents.Add;
    }

    public void Dispose() => box.Dispose();

    [Fact]
    public void A_fresh_installation_starts_with_100_coins_no_gems_and_no_best_score()
    {
        Assert.Equal((100, 0, 0, 0), (CounterManager.coins, CounterManager.gems, CounterManager.score.best, CounterManager.score.current));
    }

    [Fact]
    public void Scores_announce_the_points_given_and_mark_the_level_once_it_passes_the_stored_best()
    {
        // Written before Reset, because the best score is read from storage there and not on each
        // AddScore.
        StorageManager.SetInt(CounterManager.bestScoreStorageKey, 15);
        CounterManager.Reset();
        scoreEvents.Clear();

        CounterManager.AddScore(10);
        Assert.Equal((10, 15, false), (CounterManager.score.current, CounterManager.score.best, CounterManager.score.update));
        CounterManager.AddScore(10);
        // The total of 20 passes the stored 15, so the best score follows it and the update flag
        // is set; at 10 neither happened.
        Assert.Equal((20, 20, true), (CounterManager.score.current, CounterManager.score.best, CounterManager.score.update));
        // Listeners get the points just added, not the running total, which would read 10 and 20.
        Assert.Equal([10, 10], scoreEvents);
    }

    [Fact]
    public void A_reset_before_saving_drops_the_new_best_and_the_spent_coins()
    {
        CounterManager.AddScore(500);
        CounterManager.RemoveCurrency(40);
        GameEvents.OnReset();
        // Neither the 500 points nor the 40 coins spent had been saved, so the reset reloads the
        // stored state: no best score and 100 coins.
        Assert.Equal((0, 0, false, 100), (CounterManager.score.current, CounterManager.score.best, CounterManager.score.update, CounterManager.coins));
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 5, 4)]
    [InlineData(4, 1, 4)]
    [InlineData(3, -3, 0)]
    public void Loses_stay_between_none_and_one_above_the_lives(int start, int value, int expected)
    {
        CounterManager.losesCount = start;
        var announced = new List<int>();
        GameEvents.LosesChanged += announced.Add;
        CounterManager.AddLoses(value);
        // The count is held between 0 and 4, one above the three lives: 3 + 5 becomes 4, and 3 - 3
        // becomes 0.
        Assert.Equal(expected, CounterManager.losesCount);
        // The event carries the value asked for, not the change that took effect: at 4, adding 1
        // changes nothing yet announces 1.
        Assert.Equal([value], announced);
    }

    [Fact]
    public void Save_writes_every_kept_counter_to_the_disk()
    {
        CounterManager.AddScore(70);
        CounterManager.AddCoins(5);
        CounterManager.AddGems(3);
        GameEvents.OnLevelSucceed();
        CounterManager.gamesCount = 4;
        CounterManager.ratingSet = true;
        CounterManager.mainOfferCount = 2;
        CounterManager.greetingCount = 6;
        CounterManager.Save();

        PreferencesStore.UseDataFolder(); // read back from the disk, as the next run does
        // The default of -1 tells a key that was never written from one stored as 0.
        int Stored(string key) => StorageManager.GetInt(key, -1);
        // The values pair with the keys below by position. Coins are the initial 100 plus 5, and
        // the rating flag is stored as 1.
        Assert.Equal(
            [70, 105, 3, 1, 4, 1, 2, 6],
            new[]
            {
                CounterManager.bestScoreStorageKey, CounterManager.coinsStorageKey, CounterManager.gemsStorageKey,
                CounterManager.levelStorageKey, CounterManager.gamesCountStorageKey, CounterManager.ratingSetStorageKey,
                CounterManager.mainOferKey, CounterManager.greetingKey,
            }.Select(Stored));
    }

    [Theory]
    [InlineData(State.Game, false, 1)]
    [InlineData(State.Settings, false, 0)]
    [InlineData(State.Game, true, 0)]
    public void Finishing_counts_a_game_outside_the_tutorial_but_not_when_back_from_the_settings(State previous, bool tutorial, int counted)
    {
        previousState = previous;
        LevelsManager.isTutorial = tutorial;
        GameEvents.OnFinish();
        Assert.Equal(counted, CounterManager.gamesCount);
        // Read from storage without a call to Save, so finishing has to write this counter itself.
        Assert.Equal(counted, StorageManager.GetInt(CounterManager.gamesCountStorageKey, 0));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void The_levels_in_a_row_survive_a_reset_only_while_levels_succeed(bool succeeded, int expected)
    {
        GameEvents.OnLevelSucceed();
        GameEvents.OnLevelSucceed();
        LevelsManager.currentLevelSucceed = succeeded;
        GameEvents.OnReset();
        // Two successes give 2, which a reset keeps only while the current level counts as
        // succeeded.
        Assert.Equal(expected, CounterManager.level);
    }

    [Fact]
    public void The_game_start_resets_the_counters_from_storage()
    {
        StatesManager.Initialize();
        LevelsManager.isTutorial = true;
        // Stored after the constructor had already loaded 100 coins, so finding 42 in memory
        // proves that the start reads storage again.
        StorageManager.SetInt(CounterManager.coinsStorageKey, 42);
        CounterManager.AddScore(30);

        Qov.Events.OnApplicationStarted();

        Assert.Equal((42, 0), (CounterManager.coins, CounterManager.score.current));
    }

    /// <summary>
    /// Digits are cut off, not rounded: 99,999 gives 99.9K and 999,999 stays 999K instead of
    /// becoming 1M. A zero decimal is dropped, and from 100K up no decimal is shown.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(99999, "99.9K")]
    [InlineData(150000, "150K")]
    [InlineData(999999, "999K")]
    [InlineData(1250000, "1.2M")]
    [InlineData(3000000, "3M")]
    public void Prices_are_shortened_for_buttons(int value, string expected) =>
        Assert.Equal(expected, FormatManager.FormatNumberForButtons(value));
}
