/*
 * Starts the game as a child process in a real window and judges each run by what it leaves
 * behind: exit code, console output, JSON report, screenshot or stored preferences. A run gets a
 * data folder inside the test's own TempDir, and its bash script waits for a named state or screen
 * before sending input that depends on it. The exit code is checked before any file is read, so a
 * failed run shows its own output as the message. BetweenStarts instead reuses one data folder for
 * four starts, each relying on what the one before stored.
 */
using System.Text.Json.Nodes;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>The real window on a virtual display, driven by real key presses and window moves (xdotool).</summary>
public class WindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Lists the states in the order the report holds them, repeats included, so callers can check
    /// which state directly follows another. A report without the list throws and fails the test.
    /// </summary>
    private static List<string> States(string report) =>
        JsonNode.Parse(File.ReadAllText(report))!["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();

    [Fact]
    public void An_escape_pressed_and_released_at_once_pauses_the_run()
    {
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "r.json");
        // With no delay xdotool sends the press and the release back to back: both land between two frames.
        var result = GameProcess.DriveWindow(
            ["--play", "harbor_lights", "--autostart", "--frames", "900", "--data-dir", Path.Combine(dir.Path, "D"), "--report", report],
            "wait_for state Game; ready; xdotool key --delay 0 Escape; wait_for state Pause", Limit);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        var states = States(report);
        var played = states.IndexOf("Game");
        // Pause must come directly after the first Game: with Menu, Game, Pause, played is 1 and
        // Pause is found at 2. The check for played >= 0 comes first because IndexOf throws on a
        // start index of -1.
        Assert.True(played >= 0 && states.IndexOf("Pause", played) == played + 1, "states: " + string.Join(", ", states));
    }

    [Fact]
    public void A_click_pressed_and_released_at_once_plays_the_selected_song()
    {
        using var dir = new TempDir();
        // There is no --play here, so the data folder decides the first screen; a fresh one would
        // open the tutorial instead of the song list.
        var data = ChildDataFolder.PastTutorial(Path.Combine(dir.Path, "D"));
        var report = Path.Combine(dir.Path, "r.json");
        // The song list's PLAY button sits at (270, 844) of the 540x960 window; the press and the release go out back to back.
        var result = GameProcess.DriveWindow(["--frames", "600", "--data-dir", data, "--report", report],
            "wait_for shown Song; ready; xdotool mousemove --window $w 270 844 mousedown 1 mouseup 1; wait_for state Menu", Limit);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        Assert.Equal(["Song", "Menu"], States(report));
    }

    [Fact]
    public void A_window_resized_on_the_result_screen_draws_it_at_the_new_size()
    {
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "shot.png");
        var report = Path.Combine(dir.Path, "r.json");
        var result = GameProcess.DriveWindow(
            ["--dev", "--play", "harbor_lights", "--autostart", "--frames", "780", "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "D"), "--report", report],
            "wait_for state Game; ready; xdotool key f; wait_for shown Lose; xdotool windowsize $w 1280 720", Limit);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        // The size alone would not show which screen was drawn, so the report must also prove that
        // the result was reached.
        Assert.Contains("Finish", States(report));
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    [Fact]
    public void Without_a_sound_device_the_start_says_one_line_and_no_audio_library_chatter()
    {
        using var dir = new TempDir();
        var result = GameProcess.RunInWindow(["--frames", "30", "--data-dir", Path.Combine(dir.Path, "D")], Limit);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        // Blank lines are dropped, so a silent run gives an empty list, for which All is true.
        var lines = (result.Output + result.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A machine with a sound card says nothing at all.
        Assert.True(lines.Length <= 1 && lines.All(l => l == "TwinRoad: no sound device; playing silently."), string.Join("\n", lines));
    }

    /// <summary>Four starts of the game one after another: a class of its own, so it runs beside the other window tests.</summary>
    public class BetweenStarts
    {
        [Fact]
        public void Fullscreen_and_the_window_size_are_kept_between_starts_and_a_size_too_big_for_the_monitor_is_fitted()
        {
            using var dir = new TempDir();
            var data = Path.Combine(dir.Path, "D");
            var preferences = Path.Combine(data, "data", "preferences.json");
            Directory.CreateDirectory(Path.GetDirectoryName(preferences)!);
            // Stored on a taller monitor than the virtual display's 1280x1400.
            File.WriteAllText(preferences, """
                {"version": 1, "int": {"window.x": 900, "window.y": 300, "window.width": 1000, "window.height": 2000, "window.fullscreen": 0}, "float": {}, "string": {}}
                """);
            // Reads the file anew on each call, so it sees what the latest start saved; a missing
            // key throws rather than passing as 0.
            int Stored(string key) => (int)JsonNode.Parse(File.ReadAllText(preferences))!["int"]![key]!;
            // Runs one start on the shared data folder and returns its screenshot. The next start
            // writes to the same path, so the picture is read before returning.
            PngImage Start(string script)
            {
                var shot = Path.Combine(dir.Path, "shot.png");
                var result = GameProcess.DriveWindow(["--frames", "120", "--screenshot", shot, "--data-dir", data], script, Limit);
                Assert.True(result.ExitCode == 0, result.Error + result.Output);
                return PngImage.Read(shot);
            }

            // The colon is bash's no-op: this start gets no input, and its size comes from the
            // stored values alone. The width of 1000 fits the 1280 monitor and stays, while the
            // height of 2000 is cut to 1400.
            var fitted = Start(":");
            Assert.Equal((1000, 1400), (fitted.Width, fitted.Height));

            Start("ready; xdotool key F11");
            Assert.Equal(1, Stored("window.fullscreen"));
            // The windowed size is kept although the game ended in fullscreen. The stored x of 900
            // would put the right edge at 1900, so it becomes 1280 - 1000 = 280, and the full
            // height leaves y at 0.
            Assert.Equal((1000, 1400, 280, 0), (Stored("window.width"), Stored("window.height"), Stored("window.x"), Stored("window.y")));

            var fullscreen = Start(":");
            Assert.Equal((1280, 1400), (fullscreen.Width, fullscreen.Height));

            // Leaving fullscreen must bring back the 1000x1400 stored two starts earlier, not the
            // monitor's size.
            var windowed = Start("ready; xdotool key alt+Return");
            Assert.Equal((1000, 1400), (windowed.Width, windowed.Height));
            Assert.Equal(0, Stored("window.fullscreen"));
        }
    }
}
