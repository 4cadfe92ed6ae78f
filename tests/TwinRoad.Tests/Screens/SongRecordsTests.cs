/*
 * Checks how SongRecords merges a finished level into a song's best, stars and loops, and when
 * crowns take the place of stars. The Keep tests build a Sandbox first, because Keep writes
 * through StorageManager, then compare the song's fields with the stored integers.
 */
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Screens;

/// <summary>What a result keeps of a level in the song's stored records.</summary>
public class SongRecordsTests
{
    /// <summary>
    /// Each record is merged on its own: in the third row an equal score changes nothing while
    /// stars and loops still rise. In the fourth, five loops are kept as 3.
    /// </summary>
    [Theory]
    // best, stars, loops stored; score, stars, loops of the level; best, stars, loops kept.
    [InlineData(0, 0, 0, 1200, 2, 0, 1200, 2, 0)]
    [InlineData(5000, 3, 2, 1200, 1, 0, 5000, 3, 2)]
    [InlineData(5000, 2, 0, 5000, 3, 1, 5000, 3, 1)]
    [InlineData(100, 1, 1, 900, 3, 5, 900, 3, 3)]
    public void Records_only_grow_and_reach_storage(int best, int stars, int loops, int score, int levelStars, int levelLoops,
        int keptBest, int keptStars, int keptLoops)
    {
        using var box = new Sandbox();
        var song = new SongItem { song_id = "s", ord = 1, highScore = best, stars = stars, loops = loops, playCount = 4 };

        SongRecords.Keep(song, score, levelStars, levelLoops, starPositions: 3);

        Assert.Equal((keptBest, keptStars, keptLoops), (song.highScore, song.stars, song.loops));
        // The default of -1 matches no expected value, so a key that was not written fails here.
        Assert.Equal(keptBest, StorageManager.GetInt("song.s.highScore", -1));
        Assert.Equal(keptStars, StorageManager.GetInt("song.s.stars", -1));
        Assert.Equal(keptLoops, StorageManager.GetInt("song.s.loops", -1));
        Assert.Equal(4, StorageManager.GetInt("song.s.playCount", -1));
    }

    [Fact]
    public void The_tutorial_result_goes_to_the_first_song_without_lowering_its_best()
    {
        using var box = new Sandbox();
        var first = new SongItem { song_id = "first", ord = 0, highScore = 8000, stars = 1 };
        // Keep looks up the first song in this static list, so it must be set before the call.
        SongsManager.songItems = [first];
        var tutorial = new SongItem { song_id = "0", ord = -1 };

        SongRecords.Keep(tutorial, 300, 3, 0, starPositions: 3);

        Assert.Equal((8000, 3), (first.highScore, first.stars));
        Assert.Equal(3, StorageManager.GetInt("song.first.stars", -1));
    }

    /// <summary>
    /// Both conditions are needed: three stars without a loop, or a loop with two stars, keeps the
    /// stars.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 1, false)]
    public void Crowns_replace_the_stars_only_after_all_stars_and_an_extra_loop(int stars, int loops, bool crowns) =>
        Assert.Equal(crowns, SongRecords.IsCrownMode(stars, loops, 3));
}
