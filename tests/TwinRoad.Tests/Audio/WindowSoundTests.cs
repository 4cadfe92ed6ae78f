/*
 * Runs the game in a window as its own process, playing a song by itself for 20 seconds, then
 * judges the sound and its timing from the JSON report the run writes.
 */
using System.Text.Json.Nodes;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>The window plays a song through a real sound server and its music stays in step with the cars.</summary>
public class WindowSoundTests
{
    [Fact]
    public void A_song_in_the_window_is_heard_and_in_step_with_the_cars()
    {
        // The game gets this sound server through the environment passed below. Being declared
        // first, it is disposed last.
        using var sound = new NullSinkSound();
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "report.json");

        var result = GameProcess.RunInWindow(
            ["--play", "harbor_lights", "--autostart", "--autoplay", "--seconds", "20", "--data-dir", Path.Combine(dir.Path, "data"), "--report", report],
            TimeSpan.FromSeconds(120), sound.Environment);

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var output = json["audioOutput"]!;
        Assert.Equal("raylib", (string)output["device"]!);
        Assert.True((double)output["soundingSeconds"]! > 5, $"the device got {output["soundingSeconds"]} s of sound");
        Assert.True((double)output["peak"]! > 0.1, $"the loudest sample was {output["peak"]}");
        // The median is judged, so a few stray measurements do not fail the run; the autoplay must
        // also finish without a miss.
        var drift = json["audioDriftMs"]!;
        Assert.True((double)drift["median"]! < 10, $"music and cars drifted apart: {drift.ToJsonString()}");
        Assert.Equal(0, (int)json["misses"]!);
    }
}
