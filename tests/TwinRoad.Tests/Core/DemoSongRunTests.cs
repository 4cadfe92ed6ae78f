using System.Text.Json.Nodes;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>
/// Every demo song played whole by auto-play in the real executable, as a player's run ends: with endless mode
/// switched off in the stored tuning (as the creative panel does), so crossing the finish ends the run at the
/// Finish state instead of starting the next lap.
/// </summary>
public class DemoSongRunTests
{
    public static TheoryData<string> DemoSongs => new() { "harbor_lights", "midnight_interchange", "chrome_horizon", "pulse_divider", "afterburn" };

    /// <summary>How far the heard music may be from the cars' song time at any note crossed.</summary>
    private const double DriftBudgetMs = 10.0;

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

    [Fact]
    public void Auto_play_finishes_the_shortest_song_in_the_window()
    {
        // harbor_lights is the shortest demo song (83 s); the window runs in real time.
        var json = PlayWhole("harbor_lights", window: true, seconds: 100);

        Assert.Equal("window", (string)json["host"]!);
    }

    /// <summary>Runs the song to its end and checks what every whole run must show: exit 0, no error, the Finish state reached.</summary>
    private static JsonNode PlayWhole(string song, bool window, int seconds)
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        SwitchOffEndlessMode(Path.Combine(data, "data"));
        var report = Path.Combine(dir.Path, "r.json");
        string[] args = ["--play", song, "--autostart", "--autoplay", "--seconds", seconds.ToString(), "--data-dir", data, "--report", report];
        var result = window
            ? GameProcess.RunInWindow(args, TimeSpan.FromSeconds(seconds + 90))
            : GameProcess.Run(["--headless", .. args], TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(json["errors"]!.AsArray());
        var states = json["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        Assert.Contains("Finish", states);
        return json;
    }

    private static void SwitchOffEndlessMode(string userData)
    {
        Directory.CreateDirectory(userData);
        var store = PreferencesStore.Open(userData);
        store.SetString(SettingsManager.parameterKey, SettingsManager.Encode(new SettingsManager.Parameter { endlessMode = false }));
        Assert.True(store.Save());
    }
}
