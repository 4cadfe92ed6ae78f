using System.Text.Json.Nodes;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Menus;

/// <summary>The menu keys in the real window, pressed and released as a person's fingers do (a tenth of a second down).</summary>
public class MenuWindowTests
{
    [Fact]
    public void In_the_window_escape_on_the_song_list_asks_to_quit_and_enter_quits()
    {
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "r.json");
        var data = Path.Combine(dir.Path, "D");
        // The pre-run screen's SONGS button sits at canvas (930, 330) of the 1080-wide layout: (465, 165) at 540x960.
        // No frame limit: only quitting ends this run before the test's own time runs out.
        var result = GameProcess.DriveWindow(["--play", "harbor_lights", "--frames", "100000000", "--data-dir", data, "--report", report],
            "k() { xdotool keydown --window $w $1; sleep 0.1; xdotool keyup --window $w $1; }; " +
            "wait_for shown Menu; ready; click 465 165; wait_for shown Song; k Down; sleep 0.5; k Escape; wait_for shown QuitConfirm; k Return",
            TimeSpan.FromSeconds(GameProcess.StepWaitSeconds + 60));
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        var states = JsonNode.Parse(File.ReadAllText(report))!["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        Assert.Equal("Song", states[^1]);
    }
}
