using System.Text.Json.Nodes;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Menus;

/// <summary>The settings screen in the real window, driven by real clicks and key presses (xdotool).</summary>
public class SettingsWindowTests
{
    [Fact]
    public void A_steering_key_rebound_in_the_settings_steers_in_the_window_and_is_stored()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        var report = Path.Combine(dir.Path, "r.json");
        // Window pixels of the default 540x960 window: the pre-run screen's settings corner, the left car's "steer
        // left" key cap and the settings' back button. Then J (the new key) and Left are held, again and again, until
        // the run ends; with J still unbound the pre-run screen would wait for A.
        RunInWindow(data, 24, "wait_for shown Menu; ready; click 40 127; wait_for shown Settings; click 260 678; xdotool keydown --window $w j; sleep 0.1; xdotool keyup --window $w j; sleep 0.3; " +
                              "click 47 67; wait_for shown Menu; " +
                              "while kill -0 $game 2>/dev/null; do xdotool keydown --window $w j Left; sleep 1.5; xdotool keyup --window $w j Left; sleep 0.1; done",
            report);

        var states = JsonNode.Parse(File.ReadAllText(report))!["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        var settings = states.IndexOf("Settings");
        Assert.True(settings >= 0, "the settings screen never opened: " + string.Join(", ", states));
        Assert.Equal(["Settings", "Menu", "Game"], states.Skip(settings).Take(3));
        var store = PreferencesStore.Open(Path.Combine(data, "data"));
        Assert.Equal((int)KeyCode.J, store.GetInt(KeyBindings.StoragePrefix + nameof(KeyAction.LeftCarLeft), 0));
    }

    [Fact]
    public void A_volume_set_and_an_offset_calibrated_by_clicks_and_key_taps_in_the_window_are_stored()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        // Window pixels of the default 540x960 window: the settings corner, a quarter along the music slider, then
        // CALIBRATE, START, sixteen taps of a key about every half second, USE and the two back buttons.
        var steps = "wait_for shown Menu; ready; click 40 127; wait_for shown Settings; click 195 177; click 387 282; wait_for shown Calibration; click 270 377; " +
                    "for i in $(seq 1 17); do xdotool keydown --window $w t; sleep 0.05; xdotool keyup --window $w t; sleep 0.42; done; sleep 1; " +
                    "click 270 674; click 47 67; wait_for hidden Calibration; click 47 67; wait_for shown Menu";
        RunInWindow(data, 30, steps);

        var store = PreferencesStore.Open(Path.Combine(data, "data"));
        Assert.InRange(store.GetFloat(Qov.Volumes.MusicKey, -1f), 0.15f, 0.35f);
        Assert.Equal(1f, store.GetFloat(Qov.Volumes.EffectsKey, 1f));
        Assert.InRange(store.GetInt(Qov.AudioOffset.StorageKey, 999), Qov.AudioOffset.MinMs, Qov.AudioOffset.MaxMs);
    }

    [Fact]
    public void A_stored_pause_key_pauses_the_run_in_the_window_even_when_let_go_within_a_frame()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        var report = Path.Combine(dir.Path, "r.json");
        var store = PreferencesStore.Open(Path.Combine(data, "data"));
        store.SetInt(KeyBindings.StoragePrefix + nameof(KeyAction.Pause), (int)KeyCode.P);
        Assert.True(store.Save());
        // Escape (no longer the pause key) first, then P tapped as fast as xdotool types it.
        RunInWindow(data, 14, "wait_for state Game; ready; xdotool key --window $w Escape; sleep 1; xdotool key --window $w p; wait_for state Pause", report, "--autostart", "--autoplay");

        var states = JsonNode.Parse(File.ReadAllText(report))!["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        Assert.Equal(1, states.Count(s => s == "Pause"));
        Assert.Equal("Game", states[states.IndexOf("Pause") - 1]);
    }

    [Fact]
    public void A_click_on_the_fullscreen_switch_fills_the_monitor_and_the_choice_is_stored()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        var shot = Path.Combine(dir.Path, "shot.png");
        // Window pixels of the default 540x960 window: the settings corner, then the fullscreen switch.
        RunInWindow(data, 10, "wait_for shown Menu; ready; click 40 127; wait_for shown Settings; click 422 555", null, "--screenshot", shot);

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 1400), (image.Width, image.Height)); // the virtual display's whole monitor
        var store = PreferencesStore.Open(Path.Combine(data, "data"));
        Assert.Equal(1, store.GetInt(WindowPlacement.FullscreenKey, 0));
    }

    /// <summary>Runs --play harbor_lights in a window for <paramref name="seconds"/> while a bash script (see <see cref="GameProcess.DriveWindow"/>) drives it.</summary>
    private static void RunInWindow(string data, int seconds, string steps, string? report = null, params string[] options)
    {
        var args = new List<string> { "--play", "harbor_lights" };
        args.AddRange(options);
        args.AddRange(["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]);
        if (report != null) args.AddRange(["--report", report]);
        var result = GameProcess.DriveWindow(args, steps, TimeSpan.FromSeconds(seconds + GameProcess.StepWaitSeconds + 30));
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
    }
}
