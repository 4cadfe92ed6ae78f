/*
 * Pins how CommandLine.ParseMap reads the map generate and map beats commands. A good line yields
 * a filled MapOptions and a null error; a bad one yields null options and a message the test
 * compares word for word.
 */
using Qov.Application;
using Qov.Application.Analysis;
using Qov.Application.Managers;

namespace TwinRoad.Tests.Content;

public class MapGenerateCommandTests
{
    /// <summary>
    /// A missing --difficulty means Normal, and EASY parses like easy. Options are compared as a
    /// whole, so a stray value in any field fails too.
    /// </summary>
    [Theory]
    [InlineData("map generate song.mp3", null, MapDifficulty.Normal, null)]
    [InlineData("map generate song.mp3 -o out.mid --difficulty hard --report r.json", "out.mid", MapDifficulty.Hard, "r.json")]
    [InlineData("map generate song.mp3 --difficulty EASY", null, MapDifficulty.Easy, null)]
    public void Generate_reads_its_output_difficulty_and_report(string line, string? output, MapDifficulty difficulty, string? report)
    {
        Assert.Equal(new MapOptions(MapAction.Generate, "song.mp3", null, output, difficulty, report), CommandLine.ParseMap(line.Split(' '), out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// With map beats --report the missing audio file is what gets reported, so an option is not
    /// taken for the file.
    /// </summary>
    [Theory]
    [InlineData("map generate", "map generate needs an audio file")]
    [InlineData("map beats --report", "map beats needs an audio file")]
    [InlineData("map generate song.mp3 -o", "-o needs a file name")]
    [InlineData("map generate song.mp3 --difficulty insane", "--difficulty needs easy, normal or hard")]
    [InlineData("map generate song.mp3 --speed 0.3", "unknown option '--speed' for map generate")]
    [InlineData("map beats song.mp3 -o x.mid", "unknown option '-o' for map beats")]
    public void A_bad_generate_or_beats_command_is_a_message(string line, string expected)
    {
        Assert.Null(CommandLine.ParseMap(line.Split(' '), out var error));
        Assert.Equal(expected, error);
    }
}
