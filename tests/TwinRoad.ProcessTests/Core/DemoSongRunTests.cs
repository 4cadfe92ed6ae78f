using System.Text.Json.Nodes;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>
/// Every demo song played by auto-play in the real executable: as shipped on a fresh install (endless mode on),
/// lap after lap at the growing speed of each pass; and to its finish with endless mode switched off in the stored
/// tuning (as the creative panel does), so crossing the finish ends the run at the Finish state.
/// </summary>
public class DemoSongRunTests
{
    public static TheoryData<string> DemoSongs => new() { "harbor_lights", "midnight_interchange", "chrome_horizon", "pulse_divider", "afterburn" };

    /// <summary>How far the heard music may be from the cars' song time at any note crossed.</summary>
    private const double DriftBudgetMs = 10.0;

    /// <summary>Endless passes: the median and the 99th percentile of the drift in each pass.</summary>
    private const double PassMedianBudgetMs = 10.0;
    private const double PassP99BudgetMs = 20.0;

    /// <summary>Game seconds for three passes of the longest demo song (99 s, then 20 % and 40 % faster: about 252 s).</summary>
    private const int ThreePassSeconds = 270;

    [Theory]
    [MemberData(nameof(DemoSongs))]
    public void Auto_play_drives_three_endless_passes_headless_without_a_miss_and_with_the_music_on_the_cars_in_each(string song)
    {
        using var dir = new TempDir();
        var json = Play(song, dir, window: false, ThreePassSeconds);

        Assert.Equal(0, (int)json["misses"]!);
        Assert.DoesNotContain("Finish", StatesOf(json));
        var passes = PassDrift.Read(json);
        var report = string.Join("; ", passes);
        Assert.True(passes.Count >= 3, $"fewer than three passes: {report}");
        // Each of the first three passes was driven whole with the song playing: every note of the map was crossed.
        Assert.True(passes[0].Notes > 0 && passes.Take(3).All(p => p.Notes == passes[0].Notes), report);
        Assert.All(passes, p =>
        {
            Assert.True(p.Median <= PassMedianBudgetMs, $"{song} {p}");
            Assert.True(p.P99 <= PassP99BudgetMs, $"{song} {p}");
        });
    }

    [Theory]
    [MemberData(nameof(DemoSongs))]
    public void Auto_play_finishes_the_song_headless_without_a_miss_and_with_the_music_on_the_notes(string song)
    {
        var json = PlayWhole(song, window: false, seconds: 110);

        Assert.Equal(0, (int)json["misses"]!);
        Assert.True((int)json["notesJudged"]!["Perfect"]! > 0, json.ToJsonString());
        var drift = json["audioDriftMs"]!;
        Assert.InRange((double)drift["max"]!, 0.0, DriftBudgetMs);
    }

    /// <summary>The window runs in real time, so its run is a test class of its own that runs beside the headless ones.</summary>
    public class InTheWindow
    {
        [Fact]
        public void Auto_play_finishes_the_shortest_song_in_the_window()
        {
            // harbor_lights is the shortest demo song (83 s).
            var json = PlayWhole("harbor_lights", window: true, seconds: 100);

            Assert.Equal("window", (string)json["host"]!);
        }
    }

    /// <summary>Runs the song to its end and checks what every whole run must show: exit 0, no error, the Finish state reached.</summary>
    private static JsonNode PlayWhole(string song, bool window, int seconds)
    {
        using var dir = new TempDir();
        SwitchOffEndlessMode(Path.Combine(dir.Path, "D", "data"));
        var json = Play(song, dir, window, seconds);
        Assert.Contains("Finish", StatesOf(json));
        return json;
    }

    /// <summary>Auto-plays the song for that many game seconds with the data folder under <paramref name="dir"/>; the run must exit 0 with no error.</summary>
    private static JsonNode Play(string song, TempDir dir, bool window, int seconds)
    {
        var report = Path.Combine(dir.Path, "r.json");
        string[] args = ["--play", song, "--autostart", "--autoplay", "--seconds", seconds.ToString(), "--data-dir", Path.Combine(dir.Path, "D"), "--report", report];
        var result = window
            ? GameProcess.RunInWindow(args, TimeSpan.FromSeconds(seconds + 90))
            : GameProcess.Run(["--headless", .. args], TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(json["errors"]!.AsArray());
        return json;
    }

    private static List<string> StatesOf(JsonNode report) => report["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();

    private static void SwitchOffEndlessMode(string userData)
    {
        Directory.CreateDirectory(userData);
        var store = PreferencesStore.Open(userData);
        store.SetString(SettingsManager.parameterKey, SettingsManager.Encode(new SettingsManager.Parameter { endlessMode = false }));
        Assert.True(store.Save());
    }
}
