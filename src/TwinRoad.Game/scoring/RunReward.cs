namespace Qov.Application.Managers;

/// <summary>
/// The coins a run earns, counted at its end from what it achieved: each star, each crown (an extra endless loop
/// with every star) and a new best score of the song. The amounts let a player who drives the free songs to three
/// stars buy the first 150-coin song after two or three runs (100 coins to start, 25 for a first three-star run).
/// The tutorial earns nothing: its stars are handed out, not driven.
/// </summary>
public static class RunReward
{
    public const int CoinsPerStar = 5;
    public const int CoinsPerCrown = 10;
    public const int NewBestCoins = 10;

    public static int Coins(int stars, int crowns, bool newBest) =>
        CoinsPerStar * System.Math.Max(0, stars) + CoinsPerCrown * System.Math.Max(0, crowns) + (newBest ? NewBestCoins : 0);

    /// <summary>A score above the song's stored best, before the result keeps it; never for the tutorial.</summary>
    public static bool IsNewBest(SongItem? song, int score) => song is { IsTutorial: false } && score > 0 && score > song.highScore;

    /// <summary>
    /// Counts the marks the run has reached and keeps its reward so far as the level's coins: raised at the run's
    /// finish and crash before they are announced, so the analytics of the outcome report what the result then
    /// pays, and once more when the result pays it. Set, not added: a revived run earns on from what it had.
    /// </summary>
    public static void Settle(bool atFinishLine = false)
    {
        RunMarks.Settle(atFinishLine);
        CounterManager.levelCoins = ForCurrentRun();
    }

    /// <summary>The current run's reward, for the current song: nothing for the tutorial.</summary>
    public static int ForCurrentRun()
    {
        var song = SongsManager.currentItem;
        if (song == null || song.IsTutorial) return 0;
        return Coins(CounterManager.starCount, CounterManager.loopCount, IsNewBest(song, CounterManager.score.current));
    }
}
