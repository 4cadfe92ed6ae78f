using System.Text.Json.Nodes;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>The game as a player or a script starts it: the real executable in a child process.</summary>
public class ExecutableTests
{
    [Fact]
    public void A_headless_run_starts_the_game_and_reports_managers_progress_and_frame_times()
    {
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "r.json");
        var result = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", Path.Combine(dir.Path, "D"), "--report", report], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var managers = json["managers"]!.AsArray().Select(m => (string)m!).ToList();
        Assert.Equal("Qov.Platform.Firebase", managers[0]);
        Assert.Equal(Qov.Managers.ApplicationManager.FrameworkManagers.Count + Qov.Application.Managers.ApplicationManager.GameManagers.Count, managers.Count);
        var steps = json["loadedSteps"]!.AsArray().Select(s => (float)s!).ToList();
        Assert.Equal(0f, steps[0]);
        Assert.Equal(100f, steps[^1]);
        Assert.Equal(managers.Count + 1, steps.Count);
        Assert.True((bool)json["applicationStarted"]!);
        Assert.Equal(600, (int)json["frames"]!);
        Assert.True((double)json["frameTimeMs"]!["max"]! >= (double)json["frameTimeMs"]!["median"]!);
        Assert.Empty(json["errors"]!.AsArray());
        // The live steps beside the report saw the same states, in the same order.
        var liveStates = File.ReadAllLines(Qov.Application.LiveSteps.PathFor(report)).Select(l => l.Split(' ')).Where(p => p[1] == "state").Select(p => p[2]);
        Assert.Equal(json["states"]!.AsArray().Select(s => (string)s!["state"]!), liveStates);
    }

    [Fact]
    public void An_unknown_option_is_a_clear_message_and_exit_code_two()
    {
        var result = GameProcess.Run(["--headless", "--fly"], TimeSpan.FromSeconds(30));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--fly'", result.Error);
        Assert.Contains("Usage: TwinRoad", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_message_instead_of_crashing()
    {
        var info = new System.Diagnostics.ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", "dotnet", GameProcess.GameDll, "--frames", "5" }) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30000));
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("cannot open the game window", error);
    }

    [Fact]
    public void On_a_display_without_OpenGL_the_window_refuses_with_a_message_instead_of_crashing()
    {
        using var display = new VirtualDisplay(openGl: false);
        using var dir = new TempDir();
        var result = GameProcess.Run(["--frames", "5", "--data-dir", Path.Combine(dir.Path, "D")], TimeSpan.FromSeconds(60), environment: display.Environment);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Contains($"cannot open the game window: the display {display.Name} has no OpenGL", result.Error);
    }

    [Fact]
    public void The_window_runs_under_a_virtual_display_and_saves_a_screenshot_of_the_last_frame()
    {
        var image = ScreenshotOfWindow(120);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) a single colour");
    }

    [Fact]
    public void The_widget_scene_draws_a_colourful_interface_in_the_window()
    {
        var image = ScreenshotOfWindow(30, "--scene", "ui");
        Assert.True(image.DistinctColours() >= 1000, $"only {image.DistinctColours()} colours: the widgets were not drawn");
        // The first song row's play button is a cyan disc (left of its dark triangle).
        var (r, g, b) = image.At(471, 827);
        Assert.True(g > 180 && b > 180 && r < 120, $"no cyan play button where the first song row is drawn ({r}, {g}, {b})");
    }

    /// <summary>
    /// As shipped (level 2) and at the richest level, whose edges a software GL smooths with a filter over the world
    /// drawn into a texture: the picture must come back whole and upright, not dark, mirrored or unsmoothed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void The_road_scene_draws_a_colourful_night_drive_in_the_window(int? level)
    {
        var image = ScreenshotOfWindow(60, out var output, level is { } l ? ["--scene", "road", "--pipeline-level", l.ToString()] : ["--scene", "road"]);
        Assert.True(image.DistinctColours() >= 1000, $"only {image.DistinctColours()} colours: the world was not drawn");
        // Night violet sky above the horizon (an arch or a building may pass overhead), and the road shows both sides'
        // neon: cyan on the left, magenta on the right.
        Assert.True(CountPixels(image, 0, image.Width, (r, g, b) => b > g && r > g && b < 200, toY: image.Height / 3) > 500, "no night violet sky");
        Assert.True(CountPixels(image, 0, image.Width / 2, (r, g, b) => b > 180 && g > 150 && r < 120) > 500, "no cyan glow on the left half");
        Assert.True(CountPixels(image, image.Width / 2, image.Width, (r, g, b) => r > 180 && b > 120 && g < 110) > 500, "no magenta glow on the right half");
        // Upright: the white lane line runs out at the bottom in the middle, where a picture upside down shows sky.
        Assert.True(CountPixels(image, image.Width / 2 - 20, image.Width / 2 + 20, (r, g, b) => System.Math.Min(r, System.Math.Min(g, b)) > 150, fromY: image.Height - 40) > 20,
            "no white lane line at the bottom: the picture is upside down or the road was not drawn");
        Assert.DoesNotContain("edge smoothing filter is not available", output);
    }

    /// <summary>Runs the game in a window for some frames (with extra options) and reads its last-frame screenshot.</summary>
    private static PngImage ScreenshotOfWindow(int frames, params string[] options) => ScreenshotOfWindow(frames, out _, options);

    private static PngImage ScreenshotOfWindow(int frames, out string output, params string[] options)
    {
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "shot.png");
        var result = GameProcess.RunInWindow(
            [.. options, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "D")],
            TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        Assert.True(File.Exists(shot), "no screenshot was saved");
        output = result.Output + result.Error;
        return PngImage.Read(shot);
    }

    private static int CountPixels(PngImage image, int fromX, int toX, Func<byte, byte, byte, bool> match, int? toY = null, int fromY = 0)
    {
        var count = 0;
        for (int y = fromY; y < (toY ?? image.Height); y += 2)
            for (int x = fromX; x < toX; x += 2)
            {
                var (r, g, b) = image.At(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }

    [Fact]
    public void Holding_a_key_of_each_side_in_the_window_starts_the_run_from_the_pre_run_screen()
    {
        // Real key presses: A (the left car) and Left (the right car) pressed and held again and again, as a player
        // would while the song loads (a press during the loading screen goes to it, not to the road), until the run ends.
        var json = GameProcess.ReportOfWindowRunWithKeys("--play harbor_lights --seconds 16",
            "while kill -0 $game 2>/dev/null; do xdotool keydown --window $w a Left; sleep 1.5; xdotool keyup --window $w a Left; sleep 0.1; done",
            TimeSpan.FromSeconds(120));
        var states = json["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        Assert.Contains("Menu", states);
        Assert.Equal("Game", states[states.IndexOf("Menu") + 1]);
    }
}
