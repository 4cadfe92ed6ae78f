using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>
/// Every number the player sees or the game keeps count of: the level's score and the best score, coins and
/// gems, the misses of the current life, the level's stars and crowns, and a few bookkeeping counters. Balances
/// come back from storage on every reset, so a change that was not saved is dropped by the next reset; the game
/// saves at the end of each level and right after spending. Each change is announced with the amount changed.
/// </summary>
public static class CounterManager
{
    public const string coinsStorageKey = "values.coins";
    public const string gemsStorageKey = "values.gems";
    public const string bestScoreStorageKey = "values.score.best";
    public const string levelStorageKey = "values.level";
    public const string gamesCountStorageKey = "values.gamesCount";
    public const string ratingSetStorageKey = "values.ratingSet";
    public const string mainOferKey = "values.mainOfferCount";
    public const string greetingKey = "values.greetingCount";

    /// <summary>Coins of a fresh installation.</summary>
    public const int DefaultCoins = 100;

    /// <summary>The level's score, the best ever, and whether this level has passed the stored best.</summary>
    public sealed class Score
    {
        public int current;
        public int best;
        public bool update;
    }

    public static readonly Score score = new();
    public static int coins;
    /// <summary>Coins earned in this level so far, settled at its finish and crashes; reported to analytics, paid and counted up on the result.</summary>
    public static int levelCoins;
    public static int gems;
    /// <summary>Levels completed in a row since the application started.</summary>
    public static int level;
    /// <summary>Levels finished outside the tutorial.</summary>
    public static int gamesCount;
    public static bool ratingSet;
    public static int mainOfferCount;
    public static int greetingCount;
    /// <summary>Misses in the current life; cleared by the player manager's reset, lowered by a revive.</summary>
    public static int losesCount;
    public static int starCount;
    public static int loopCount;

    // The state machine resets the counters from their first use, whether or not they have started.
    static CounterManager() => StatesManager.resetCounters = Reset;

    public static void Initialize()
    {
        Reset();
        Events.LevelSucceed += OnLevelCompleted;
        Events.FinishState += OnFinishState;
        Events.LoseState += Save;
        Events.Reset += Reset;
    }

    /// <summary>Starts the level's counters at 0 and reloads the balances from storage.</summary>
    public static void Reset()
    {
        score.update = false;
        score.current = 0;
        score.best = StorageManager.GetInt(bestScoreStorageKey, 0, 0, int.MaxValue);
        coins = StorageManager.GetInt(coinsStorageKey, DefaultCoins, 0, int.MaxValue);
        gems = StorageManager.GetInt(gemsStorageKey, 0, 0, int.MaxValue);
        gamesCount = StorageManager.GetInt(gamesCountStorageKey, 0, 0, int.MaxValue);
        ratingSet = StorageManager.GetBool(ratingSetStorageKey, false);
        mainOfferCount = StorageManager.GetInt(mainOferKey, 0, 0, int.MaxValue);
        greetingCount = StorageManager.GetInt(greetingKey, 0, 0, int.MaxValue);
        levelCoins = 0;
        starCount = 0;
        loopCount = 0;
        Events.OnCoinsChanged(0);
        Events.OnGemsChanged(0);
        Events.OnScoreChanged(0);
        Events.OnLosesChanged(0);
        if (!LevelsManager.currentLevelSucceed) level = 0;
    }

    public static void Save()
    {
        StorageManager.SetInt(bestScoreStorageKey, score.best);
        StorageManager.SetInt(coinsStorageKey, coins);
        StorageManager.SetInt(gemsStorageKey, gems);
        StorageManager.SetInt(levelStorageKey, level);
        StorageManager.SetInt(gamesCountStorageKey, gamesCount);
        StorageManager.SetBool(ratingSetStorageKey, ratingSet);
        StorageManager.SetInt(mainOferKey, mainOfferCount);
        StorageManager.SetInt(greetingKey, greetingCount);
        StorageManager.Save();
    }

    /// <summary>Adds the points times the streak bonus; the event carries the points before the bonus.</summary>
    public static void AddScore(int points)
    {
        score.current += points * StreakManager.scoreBonus;
        if (!score.update && score.current > score.best) score.update = true;
        score.best = System.Math.Max(score.current, score.best);
        Events.OnScoreChanged(points);
    }

    public static void AddCoins(int value)
    {
        coins += value;
        Events.OnCoinsChanged(value);
    }

    /// <summary>Spends coins without checking the balance: the buyer checks first.</summary>
    public static void RemoveCurrency(int value)
    {
        coins -= value;
        Events.OnCoinsChanged(-value);
    }

    public static void AddGems(int value)
    {
        gems += value;
        Events.OnGemsChanged(value);
    }

    public static void RemoveGems(int value)
    {
        gems -= value;
        Events.OnGemsChanged(-value);
    }

    /// <summary>Counts misses, kept between 0 and one above the lives, whatever the value.</summary>
    public static void AddLoses(int value)
    {
        losesCount = System.Math.Clamp(losesCount + value, 0, SettingsManager.parameter.lifes + 1);
        Events.OnLosesChanged(value);
    }

    public static void ResetLoses()
    {
        losesCount = 0;
        Events.OnLosesChanged(0);
    }

    public static void AddStar(int value)
    {
        starCount += value;
        Events.OnStarChanged(value);
    }

    public static void AddLoop(int value) => loopCount += value;

    public static void AddLevelCoins(int value) => levelCoins += value;

    public static void AddMainOffer(int value)
    {
        mainOfferCount += value;
        StorageManager.SetInt(mainOferKey, mainOfferCount);
        StorageManager.Save();
    }

    public static void AddGreetingCount(int value)
    {
        greetingCount += value;
        StorageManager.SetInt(greetingKey, greetingCount);
        StorageManager.Save();
    }

    public static void OnWelcomeState() => AddMainOffer(1);

    private static void OnLevelCompleted()
    {
        level++;
        Events.OnLevelIncremented();
    }

    /// <summary>
    /// Counts the finished game, pays the run's coins and saves, except when coming back from the settings screen
    /// to the result. The reward is settled again first, for a result reached without a finish or crash; the
    /// result screens read the song's old best later, so the new best is judged here first.
    /// </summary>
    private static void OnFinishState()
    {
        if (StatesManager.previousState == StatesManager.State.Settings) return;
        if (!LevelsManager.isTutorial) gamesCount++;
        RunReward.Settle();
        if (levelCoins > 0) AddCoins(levelCoins);
        Save();
    }
}
