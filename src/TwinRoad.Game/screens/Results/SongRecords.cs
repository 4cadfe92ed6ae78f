using Qov.Application.Managers;

namespace Qov.Application.Screens;

/// <summary>
/// Keeps a song's stored records after a level: the best score, the stars and the endless loops only ever grow,
/// and the song is saved, so the play count counted when the level started is kept as well.
/// </summary>
public static class SongRecords
{
    public const int MaxLoops = 3;

    public static void Keep(SongItem song, int score, int stars, int loops, int starPositions)
    {
        if (score > song.highScore) song.highScore = score;
        if (song.IsTutorial && SongsManager.GetFirstSong() is { } first)
        {
            // The tutorial plays a copy of the first song; the first song itself takes the result (the stars the run
            // really had: all three at its finish note), and never a lower best.
            first.highScore = System.Math.Max(first.highScore, score);
            first.stars = System.Math.Max(first.stars, stars);
            first.Save();
        }
        if (song.starMax < starPositions) song.starMax = starPositions;
        if (song.loops < loops) song.loops = System.Math.Clamp(loops, 0, MaxLoops);
        if (song.stars < stars) song.stars = System.Math.Clamp(stars, 0, song.starMax);
        song.Save();
    }

    /// <summary>Crowns replace the stars once every star is earned and at least one extra loop was driven.</summary>
    public static bool IsCrownMode(int stars, int loops, int starPositions) => stars == starPositions && loops > 0;
}
