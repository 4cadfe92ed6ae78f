/*
 * Exercises the settings screen against the services behind it: the hidden tap counter, vibration,
 * fullscreen, volumes, key bindings and the links handed to a browser. Most tests enter through
 * `StatesManager.ChangeState`, run a few frames, act on a control, and then compare the control
 * with the service and often with the stored preferences. Calling `PreferencesStore.UseDataFolder`
 * reloads those from disk, so a value read afterwards must have been written. `RumbleGamepad` sets
 * a shared flag for the length of a test and has to be in place before the settings open.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using Events = Qov.Application.Events;

namespace TwinRoad.Tests.Menus;

/// <summary>The settings screen's hidden door to the creative panel, its switches, volumes and keys, and its browser links.</summary>
public class SettingsScreenTests
{
    [Fact]
    public void The_drawn_number_of_version_taps_opens_the_creative_panel_once_and_counting_starts_again()
    {
        using var run = new MenusRun();
        var opened = 0;
        Events.CreativePopupOpenRequest += () => opened++;
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();
        // The count is drawn at random, so the test reads it from the screen and checks just its
        // range.
        Assert.InRange(settings.randomNumber, Qov.Application.Screens.Settings.TapsMin, Qov.Application.Screens.Settings.TapsMax);
        // Starts at 1 to stop one tap short: a drawn 5 gives 4 taps here, and the fifth comes
        // after the check that nothing has opened.
        for (int i = 1; i < settings.randomNumber; i++) run.Click(settings.versionButton);
        Assert.Equal(0, opened);
        run.Click(settings.versionButton);
        Assert.Equal(1, opened);
        // Back at zero, so opening the panel again takes the full number of taps.
        Assert.Equal(0, settings.versionClickCounter);

        // The panel opened over the settings; the player closes it, then the settings.
        run.Click(MenusRun.Find<Qov.Application.Screens.Admin>().backButton);
        // The panel lay over the settings, so it has to be closed first for this button to be
        // reached.
        run.Click(settings.closeButton);
        Assert.Equal(StatesManager.State.Song, StatesManager.currentState);
    }

    [Fact]
    public void A_switch_flips_its_service_and_shows_the_stored_state_whenever_it_shows_again()
    {
        using var run = new MenusRun();
        // Without a gamepad that can rumble the vibration switch is hidden and could not be
        // clicked.
        using var rumble = new RumbleGamepad();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var vibration = MenusRun.Find<Qov.Application.Screens.Settings>().gameObject.GetComponentInChildren<ButtonToggleVibration>()!;
        Assert.Equal(ButtonToggle.KnobOn, vibration.action.GetPositionX());

        run.Click(vibration);
        // The knob slides to its new place, so the test gives it half a second and then compares
        // to three decimals.
        run.Frames(30);
        Assert.Equal(Qov.Vibration.State.Disabled, Qov.Vibration.state);
        Assert.Equal(ButtonToggle.KnobOff, vibration.action.GetPositionX(), 3);

        // Flips the service without touching the switch, which only catches up if it reads the
        // state again on showing. Two flips bring vibration back on.
        Qov.Vibration.ToggleState();
        StatesManager.ChangeStateToPrevious();
        StatesManager.ChangeState(StatesManager.State.Settings);
        // A single frame leaves no time for a slide: the knob must be put in place as the screen
        // shows.
        run.Frames(1);
        Assert.Equal(ButtonToggle.KnobOn, vibration.action.GetPositionX());
    }

    [Theory]
    [InlineData(false, "click")]
    [InlineData(true, "click")]
    [InlineData(false, "F11")]
    [InlineData(true, "F11")]
    public void The_fullscreen_switch_shows_the_stored_mode_asks_the_window_for_the_other_and_follows_what_the_window_reports(bool startsOn, string how)
    {
        // The choice is stored through the run's setup callback, so the game comes up in that
        // mode, as the first asserts check.
        using var run = new MenusRun(stored: s => s.SetInt(WindowPlacement.FullscreenKey, startsOn ? 1 : 0));
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var toggle = MenusRun.Find<Qov.Application.Screens.Settings>().fullscreenToggle;
        float Knob(bool on) => on ? ButtonToggle.KnobOn : ButtonToggle.KnobOff;
        // Reloads the store before reading, so an unsaved change does not count. A missing key
        // reads as false.
        bool Stored()
        {
            PreferencesStore.UseDataFolder(); // what the next start reads from disk
            return StorageManager.GetBool(WindowPlacement.FullscreenKey, false);
        }
        Assert.Equal(startsOn, WindowMode.Fullscreen);
        Assert.Equal(Knob(startsOn), toggle.action.GetPositionX());

        // F11 and Alt+Enter toggle the request in the window's host while the switch shows.
        if (how == "click") run.Click(toggle);
        else WindowMode.Toggle();
        run.Frames(30);
        // The request stays pending until a window reports. Starting from off: after the toggle
        // `Pending`, `Fullscreen` and the stored value are all true; after `Report(false)` nothing
        // is pending and the stored value is false again.
        Assert.Equal(!startsOn, WindowMode.Pending); // no window here to apply it
        Assert.Equal(!startsOn, WindowMode.Fullscreen);
        Assert.Equal(Knob(!startsOn), toggle.action.GetPositionX(), 3);
        Assert.Equal(!startsOn, Stored());

        // A window that stays as it was reports so; the switch and the stored choice go back with it.
        WindowMode.Report(startsOn);
        run.Frames(30);
        // Any report settles the request, including one that says the mode did not change.
        Assert.Null(WindowMode.Pending);
        Assert.Equal(Knob(startsOn), toggle.action.GetPositionX(), 3);
        Assert.Equal(startsOn, Stored());
    }

    [Theory]
    [InlineData("https://twinroad.game/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("twinroad.game/terms", false)]
    public void Only_web_addresses_reach_the_browser_and_always_as_its_one_argument(string url, bool opened)
    {
        // Only builds the start information and launches nothing; null means the address is
        // refused.
        var start = Browser.StartInfoFor(url);
        Assert.Equal(opened, start != null);
        if (start == null) return;
        Assert.Equal(Browser.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        // The address with a space in it must stay one argument. Passing it through `ArgumentList`
        // with no shell keeps it from being split.
        Assert.Single(start.ArgumentList);
        Assert.StartsWith("http", start.ArgumentList[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vibration_switches_show_only_while_a_gamepad_can_rumble_and_the_sections_below_make_room(bool canRumble)
    {
        using var run = new MenusRun();
        // Set before the settings open, since the screen decides on its rows by this flag.
        using var rumble = new RumbleGamepad(canRumble);
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();

        Assert.Equal(canRumble, settings.vibrationToggle.gameObject.ActiveSelf);
        // Canvas y grows upwards: the gap runs from the sound panel's bottom edge down to the steering panel's top.
        var sound = CanvasLayout.Place(settings.soundPanel.gameObject).rect;
        var steering = CanvasLayout.Place(settings.below.gameObject.transform.Find("SteeringPanel")!.sceneObject).rect;
        // `y` is a rectangle's bottom edge and `yMax` its top: a sound panel ending at 400 needs
        // the steering panel to start at 310. The gap must be the same with and without the
        // vibration row, so the panels have to move together.
        Assert.Equal(90f, sound.y - steering.yMax, 1); // room for the heading, whichever rows show
        // Which row comes last depends on the gamepad: the vibration switch if it shows, else the
        // calibrate button.
        var lastRow = CanvasLayout.Place((canRumble ? settings.vibrationToggle : settings.calibrateButton).gameObject).rect;
        Assert.True(lastRow.y > sound.y, "the last sound row hangs out of its panel");

        StatesManager.ChangeStateToPrevious();
        // The states are set directly, with no song played, because the pause screen's own
        // vibration switch is all that is needed.
        StatesManager.ChangeState(StatesManager.State.Game);
        StatesManager.ChangeState(StatesManager.State.Pause);
        run.Frames(10);
        Assert.Equal(canRumble, MenusRun.Find<Pause>().vibrationToggle.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_volume_slider_shows_the_stored_volume_is_heard_as_it_moves_and_is_saved_as_the_screen_closes()
    {
        using var run = new MenusRun();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();
        // Each slider serves one bus, and `Single` fails if the music bus has none or more than
        // one.
        var music = settings.gameObject.GetComponentsInChildren<VolumeSlider>().Single(v => v.bus == AudioBus.Music);
        Assert.Equal("100%", music.percent.text);

        // A press a quarter of the way along the track.
        var track = music.slider.handleRect!.transform.Parent!.sceneObject;
        var id = 40;
        // Press and release share an id so that they count as one finger. They fall on the first
        // and third frame ahead, and the five frames below cover both.
        run.Host.Press(Time.frameCount + 1, id, MenusRun.PixelOf(track, 0.25f)).Release(Time.frameCount + 3, id);
        run.Frames(5);
        Assert.Equal(0.25f, Qov.Volumes.Get(AudioBus.Music), 2);
        // The output is checked as well as the setting, before the screen closes, so the change
        // must be audible at once.
        Assert.Equal(0.25f, AudioOutput.Volume(AudioBus.Music), 2);
        // The effects bus must not move along with the music.
        Assert.Equal(1f, Qov.Volumes.Get(AudioBus.Effects));
        Assert.Equal("25%", music.percent.text);

        // Closing is what writes the volume, so it has to come before the reload from disk.
        run.Click(settings.closeButton);
        PreferencesStore.UseDataFolder(); // what the next start reads from disk
        Assert.Equal(0.25f, StorageManager.GetFloat(Qov.Volumes.MusicKey, 1f), 2);
    }

    [Fact]
    public void A_key_cap_waits_for_a_key_binds_it_refuses_one_in_use_and_the_reset_brings_the_defaults_back()
    {
        using var run = new MenusRun();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var keys = MenusRun.Find<Qov.Application.Screens.Settings>().keys;
        var leftCarLeft = keys.caps[(int)KeyAction.LeftCarLeft];

        run.Click(leftCarLeft);
        // While a cap waits, the next key is taken as its binding.
        Assert.True(KeyPresses.Listening); // the game gets no keys meanwhile
        Assert.Equal(KeyBindingPanel.Waiting, keys.capLabels[(int)KeyAction.LeftCarLeft].text);
        Assert.Equal("Press a key for left car left", keys.message.text);
        run.Host.PhysicalKey(Time.frameCount + 1, KeyCode.J);
        run.Frames(2);
        Assert.Equal(KeyCode.J, KeyBindings.Of(KeyAction.LeftCarLeft));
        Assert.Equal("J", keys.capLabels[(int)KeyAction.LeftCarLeft].text);
        Assert.False(KeyPresses.Listening);

        run.Click(keys.caps[(int)KeyAction.RightCarRight]);
        run.Host.PhysicalKey(Time.frameCount + 1, KeyCode.J);
        run.Frames(2);
        // J was bound to the left car above, so it is refused here and both the binding and the
        // cap keep the default.
        Assert.Equal("J is already left car left", keys.message.text);
        Assert.Equal(KeyCode.Right, KeyBindings.Of(KeyAction.RightCarRight));
        Assert.Equal("Right", keys.capLabels[(int)KeyAction.RightCarRight].text);

        // A second click on a waiting cap stops waiting; the key pressed afterwards binds nothing.
        run.Click(keys.caps[(int)KeyAction.Pause]);
        run.Click(keys.caps[(int)KeyAction.Pause]);
        run.Host.PhysicalKey(Time.frameCount + 1, KeyCode.P);
        run.Frames(2);
        // P was pressed after the wait had ended, so the pause key is still Escape.
        Assert.Equal(KeyCode.Escape, KeyBindings.Of(KeyAction.Pause));

        // The store is reloaded first and the bindings second, because `Load` takes them from the
        // store. J surviving this shows that it was saved when bound.
        PreferencesStore.UseDataFolder();
        KeyBindings.Load();
        Assert.Equal(KeyCode.J, KeyBindings.Of(KeyAction.LeftCarLeft));
        run.Click(keys.resetButton);
        Assert.Equal("A", keys.capLabels[(int)KeyAction.LeftCarLeft].text);
        // The same reload after the reset: without it the test would show only that the caps
        // changed, not that the defaults were saved.
        PreferencesStore.UseDataFolder();
        KeyBindings.Load();
        Assert.Equal(KeyCode.A, KeyBindings.Of(KeyAction.LeftCarLeft));
    }
}

/// <summary>A gamepad that can rumble is connected (or not) for one test.</summary>
internal sealed class RumbleGamepad : IDisposable
{
    /// <summary>
    /// Sets a static flag, so create it in a `using` after the run and before the screen that reads
    /// it.
    /// </summary>
    public RumbleGamepad(bool connected = true) => Haptics.CanRumble = connected;

    /// <summary>
    /// Goes back to false and not to an earlier value, so two of these should not overlap.
    /// </summary>
    public void Dispose() => Haptics.CanRumble = false;
}
