using System.Text.Json.Nodes;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>
/// The window plays a song through a real sound server and its music stays in step with the cars, also in the
/// second endless pass, where the song is time-stretched to the cars' 20 % higher speed.
/// </summary>
public class WindowSoundTests
{
    [Fact]
    public void A_song_in_the_window_is_heard_and_in_step_with_the_cars_into_the_second_pass()
    {
        using var sound = new NullSinkSound();
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "report.json");

        // harbor_lights, the shortest demo song, lasts 83 s: at 115 s the cars are some 20 notes into the second pass.
        var result = GameProcess.RunInWindow(
            ["--play", "harbor_lights", "--autostart", "--autoplay", "--seconds", "115", "--data-dir", Path.Combine(dir.Path, "data"), "--report", report],
            TimeSpan.FromSeconds(240), sound.Environment);

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var output = json["audioOutput"]!;
        Assert.Equal("raylib", (string)output["device"]!);
        Assert.True((double)output["soundingSeconds"]! > 5, $"the device got {output["soundingSeconds"]} s of sound");
        Assert.True((double)output["peak"]! > 0.1, $"the loudest sample was {output["peak"]}");
        var passes = PassDrift.Read(json);
        Assert.True(passes.Count >= 2 && passes[1].Notes > 10, $"the run did not get into the second pass: {string.Join("; ", passes)}");
        Assert.All(passes, p => Assert.True(p.Median < 10, $"music and cars drifted apart in {p}"));
        Assert.Equal(0, (int)json["misses"]!);
    }
}
