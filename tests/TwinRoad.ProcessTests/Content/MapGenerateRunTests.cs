/*
 * Runs the generation commands on one synthetic song whose beat times are known, then checks the
 * results together. Generate has to run before validate, which reads the map it wrote. The last
 * run names a song that does not exist and must be refused.
 */
using System.Text.Json;
using TwinRoad.Tests.Analysis;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Content;

/// <summary>The map generation commands as a player runs them: the executable with "map generate", "map validate" and "map beats".</summary>
public class MapGenerateRunTests
{
    [Fact]
    public void A_song_file_becomes_a_map_that_validates_and_its_beats_print_as_json()
    {
        using var folder = new TempDir();
        var song = Path.Combine(folder.Path, "song.wav");
        // At 120 beats a minute the beats lie 0.5 s apart over the 20 s.
        var beats = SyntheticSongs.Beats(120, 20);
        File.WriteAllBytes(song, SyntheticSongs.Wav(SyntheticSongs.Groove(beats, 20, 22050), 1, 22050));
        var map = Path.Combine(folder.Path, "out.mid");
        var report = Path.Combine(folder.Path, "report.json");

        var generate = GameProcess.Run(["map", "generate", song, "-o", map, "--difficulty", "easy", "--report", report], TimeSpan.FromSeconds(60));
        var validate = GameProcess.Run(["map", "validate", map], TimeSpan.FromSeconds(60));
        var printed = GameProcess.Run(["map", "beats", song], TimeSpan.FromSeconds(60));
        var refused = GameProcess.Run(["map", "generate", Path.Combine(folder.Path, "missing.mp3")], TimeSpan.FromSeconds(60));

        Assert.True(generate.ExitCode == 0, generate.Error);
        Assert.Matches(@"tempo 1(19|20)\.\d BPM, \d+ beats, \d+ sections, notes left \d+ right \d+ \(easy\), analysis \d+\.\d\d s", generate.Output);
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.Equal("easy", json.RootElement.GetProperty("difficulty").GetString());
        Assert.True(validate.ExitCode == 0, validate.Output);
        using (var json = JsonDocument.Parse(printed.Output))
        {
            var found = json.RootElement.GetProperty("beats").EnumerateArray().Select(b => b.GetDouble()).ToArray();
            // Each known beat except the first and the last needs a found beat less than 50 ms
            // away; extra found beats do not fail the test.
            Assert.All(beats.Skip(1).SkipLast(1), b => Assert.Contains(found, f => Math.Abs(f - b) < 0.05));
        }
        // Code 1 rather than 2 shows that the arguments were accepted and reading the song failed.
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("cannot read the song", refused.Error);
    }
}
