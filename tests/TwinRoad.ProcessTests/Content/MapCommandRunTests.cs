/*
 * Writes small MIDI files into a temporary folder, runs the map command on them in a child process
 * and checks the exit code and what was printed. The inspect test compares the printed JSON with
 * the notes it wrote, and the validate test tries three inputs that give no level. Each test case
 * has its own folder, so they share no state.
 */
using System.Text.Json;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Content;

/// <summary>The map commands as a map author runs them: the executable with "map inspect" or "map validate".</summary>
public class MapCommandRunTests
{
    [Fact]
    public void Inspect_prints_the_level_as_json_with_every_moment_and_decoration()
    {
        using var folder = new TempDir();
        var file = Path.Combine(folder.Path, "map.mid");
        // Two notes at 1 s and a held one at 2 s. Pitch 101 is 8 * 12 + 5, hence the label F8
        // below, and 105 is 8 * 12 + 9, hence A8.
        File.WriteAllBytes(file, new MapFile(480).NoteAt(1, 101, 110).NoteAt(1, 105).NoteAt(2, 96, 64, 0.5).Bytes());

        var result = GameProcess.Run(["map", "inspect", file, "--speed", "0.25"], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Error);
        using var json = JsonDocument.Parse(result.Output);
        var level = json.RootElement;
        Assert.Equal(0.25f, level.GetProperty("speed").GetSingle());
        var moments = level.GetProperty("moments").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(0, moments.Count), moments.Select(m => m.GetProperty("plateIndex").GetInt32()));
        Assert.Equal("Finish", moments[^2].GetProperty("noteType").GetString());
        // Single throws unless exactly one moment lies at 1 s, so the two simultaneous notes must
        // share it as two decorations.
        var first = moments.Single(m => m.GetProperty("timeAppear").GetSingle() == 1f);
        Assert.Equal(["Short F8 Line1 Left Heavy", "Color A8 None None Medium"], first.GetProperty("decorations").EnumerateArray().Select(d =>
            $"{d.GetProperty("decorationType")} {d.GetProperty("label")} {d.GetProperty("slot")} {d.GetProperty("colorType")} {d.GetProperty("strength")}"));
        var held = moments.Single(m => m.GetProperty("timeAppear").GetSingle() == 2f).GetProperty("decorations")[0];
        Assert.Equal(("Long", "Quarter", 0.5f), (held.GetProperty("decorationType").GetString(), held.GetProperty("enumLength").GetString(), held.GetProperty("duration").GetSingle()));
        // The notes are one second apart, which at speed 0.25 is 15 units along z, compared to 3
        // decimals.
        Assert.Equal(15f, held.GetProperty("positionZ").GetSingle() - first.GetProperty("positionZ").GetSingle(), 3);
    }

    [Theory]
    [InlineData("broken", 1, "error: the file cannot be read: it is not a MIDI file")]
    [InlineData("silent", 1, "error: the map has no note-ons")]
    [InlineData("missing", 1, "")]
    public void Validate_fails_on_a_map_that_cannot_make_a_level(string kind, int exitCode, string expected)
    {
        using var folder = new TempDir();
        var file = Path.Combine(folder.Path, kind + ".mid");
        // For "missing" neither condition holds, so no file is written; its message is looked for
        // on the error stream.
        if (kind == "broken") File.WriteAllText(file, "just some text");
        if (kind == "silent") File.WriteAllBytes(file, new MapFile().Tempo(0, 100).Bytes());

        var result = GameProcess.Run(["map", "validate", file], TimeSpan.FromSeconds(60));

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(expected, result.Output);
        if (kind == "missing") Assert.Contains("there is no file", result.Error);
    }
}
