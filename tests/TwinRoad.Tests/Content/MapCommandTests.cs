/*
 * Checks the map commands from the command line to the report. The first cases turn argument lists
 * into MapOptions or an error message, one writes a map to a temporary folder and runs MapTool on
 * it, and the last starts the game to look at its file loader.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Content;

public class MapCommandTests
{
    /// <summary>
    /// The expected options are compared by value; without --speed the speed stays null.
    /// </summary>
    [Theory]
    [InlineData("map inspect a.mid", MapAction.Inspect, null)]
    [InlineData("map inspect a.mid --speed 0.3", MapAction.Inspect, 0.3f)]
    [InlineData("map validate a.mid", MapAction.Validate, null)]
    public void Map_commands_are_read_before_the_game_options(string line, MapAction action, float? speed)
    {
        var args = line.Split(' ');
        Assert.True(CommandLine.IsMapCommand(args));
        Assert.Equal(new MapOptions(action, "a.mid", speed), CommandLine.ParseMap(args, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// An option name is not taken for the file, and each problem gives null options with a message
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("map", "map needs a command")]
    [InlineData("map play a.mid", "unknown map command 'play'")]
    [InlineData("map inspect", "map inspect needs a MIDI file")]
    [InlineData("map inspect --speed", "map inspect needs a MIDI file")]
    [InlineData("map inspect a.mid --speed", "--speed needs a road speed above 0")]
    [InlineData("map inspect a.mid --speed -1", "--speed needs a road speed above 0")]
    [InlineData("map validate a.mid --speed 0.3", "unknown option '--speed' for map validate")]
    public void A_bad_map_command_is_a_message(string line, string expected)
    {
        Assert.Null(CommandLine.ParseMap(line.Split(' '), out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void Validate_counts_notes_outside_the_table_and_lists_tempo_changes()
    {
        using var folder = new TempDir();
        var file = Path.Combine(folder.Path, "map.mid");
        // At 96 ticks a quarter, tick 192 is two quarters at 120 BPM, which is 1 s. The opening
        // tempo doesn't count as a change. Note 95 comes twice and note 60 once, yet that makes
        // two warnings, one per note number.
        var map = new MapFile(96).Tempo(0, 120).Tempo(192, 90).NoteAt(1, 101).NoteAt(2, 95).NoteAt(3, 95).NoteAt(3, 60).NoteAt(4, 96);
        File.WriteAllBytes(file, map.Bytes());
        using var output = new StringWriter();

        var exit = MapTool.Run(new MapOptions(MapAction.Validate, file), output, TextWriter.Null);

        var text = output.ToString();
        // Warnings alone leave the exit code at 0.
        Assert.Equal(0, exit);
        Assert.Contains("warning: note 60 (C5) is not in the note table: 1 note-on(s)", text);
        Assert.Contains("warning: note 95 (B7) is not in the note table: 2 note-on(s)", text);
        Assert.Contains("tempo changes: 1", text);
        Assert.Contains("90 BPM from tick 192 (1 s)", text);
        Assert.Contains("0 error(s), 2 warning(s)", text);
    }

    [Fact]
    public void The_game_boots_with_one_file_loader_that_carries_the_reader()
    {
        using var run = new GameRun();
        run.RunUntilStarted();
        // Searches all objects of the scene, so a second loader anywhere fails the check.
        var loaders = run.Session.Scene.AllObjects().SelectMany(o => o.GetComponents<FileLoader>()).ToList();
        Assert.Same(ContentManager.fileLoader, Assert.Single(loaders));
        Assert.NotNull(ContentManager.fileLoader!.reader);
        Assert.Empty(Scene.Errors);
    }
}
