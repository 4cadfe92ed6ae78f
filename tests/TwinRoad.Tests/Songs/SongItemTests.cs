/*
 * Checks SongItem by itself, without a catalogue or a running game: equality by id, reading the
 * level name, the values of a program-made row and the test for a present music file.
 */
using Qov.Application.Managers;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Songs;

public class SongItemTests
{
    /// <summary>
    /// Two records without an id are different songs, yet a record still equals itself. Case
    /// matters in ids.
    /// </summary>
    [Theory]
    [InlineData("a", "a", true)]
    [InlineData("a", "b", false)]
    [InlineData("a", "A", false)]
    [InlineData("", "", false)]
    public void Records_are_the_same_song_when_they_share_a_set_id(string left, string right, bool equal)
    {
        var a = new SongItem { song_id = left, song_name = "one" };
        var b = new SongItem { song_id = right, song_name = "two" };

        Assert.Equal(equal, a.Equals(b));
        // Equal records must share a hash code to work in sets and dictionaries; unequal ones may
        // collide, so nothing is asked of them.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a.Equals(a));
        Assert.Equal(left + ",one", a.ToString());
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers and comma lists such as "1" and "Easy, Hard", so
    /// GetLevel has to refuse these itself.
    /// </summary>
    [Theory]
    [InlineData("Easy", SongItem.Level.Easy)]
    [InlineData("NORMAL", SongItem.Level.Normal)]
    [InlineData("hard", SongItem.Level.Hard)]
    [InlineData("1", null)]
    [InlineData("Easy, Hard", null)]
    [InlineData("", null)]
    public void The_level_is_one_difficulty_name_in_any_case(string level, SongItem.Level? expected)
    {
        var item = new SongItem { song_id = "a", level = level };

        if (expected is { } value) Assert.Equal(value, item.GetLevel());
        else Assert.Throws<ArgumentException>(() => item.GetLevel());
    }

    [Fact]
    public void A_row_made_by_the_program_is_unlocked_with_three_stars_and_otherwise_empty()
    {
        var row = new SongItem(SongItem.LineType.LineWithText);

        Assert.Equal((SongItem.LineType.LineWithText, SongItem.State.Unlocked, 3), (row.line, row.state, row.starMax));
        Assert.Equal((0, 0, SongItem.Unlock.FREE, "", ""), (row.stars, row.ord, row.unlock, row.song_id, row.level));
    }

    [Fact]
    public void Only_the_local_song_or_an_existing_music_file_counts_as_present()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "song.mp3");
        File.WriteAllText(file, "mp3");

        // The local song counts as present with no music path set.
        Assert.True(new SongItem { song_id = SongsManager.LOCAL_SONG_ID }.Mp3Exists());
        Assert.True(new SongItem { song_id = "a", file_mp3 = file }.Mp3Exists());
        Assert.False(new SongItem { song_id = "a", file_mp3 = Path.Combine(dir.Path, "gone.mp3") }.Mp3Exists());
        // An unset path answers false instead of throwing.
        Assert.False(new SongItem { song_id = "a" }.Mp3Exists());
    }
}
