/*
 * Drives the calibration screen through its own buttons, starting from the settings screen, and
 * checks what ends up as the audio offset. One test plays a person who taps along to the click
 * track with a fixed lag and expects the median error to come out as that lag; the other sets the
 * offset with the slider. Both leave by the back button and then read the offset from storage, so
 * the value must have been saved and not just shown.
 */
using Qov;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Menus;

/// <summary>The audio offset calibration as a player meets it: from the settings screen, on the heard click track.</summary>
public class CalibrationScreenTests
{
    /// <summary>
    /// The player taps <paramref name="lagMs"/> after each click as heard, each tap landing somewhere in a frame
    /// (a person is not in step with the frames), by key or by click; the input is read at the next frame.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(50, false)]
    [InlineData(150, true)]
    [InlineData(-30, false)]
    public void Taps_a_lag_after_the_heard_clicks_show_each_error_and_store_that_lag_as_the_offset(int lagMs, bool byClick)
    {
        using var run = new MenusRun();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();
        run.Click(settings.calibrateButton);
        var screen = MenusRun.Find<Calibration>();
        Assert.True(screen.isCreated);
        run.Click(screen.startButton);
        Assert.True(screen.IsRunning);
        Assert.True(KeyPresses.Listening);

        var nextClick = 0;
        // Each tap by click gets a pointer id of its own, and its release three frames later names
        // that same id.
        var tapPointer = 60;
        var tapAt = MenusRun.PixelOf(screen.gameObject.transform.Find("Night")!.sceneObject, 0.1f);
        run.Host.EveryFrame(() =>
        {
            // The callback also runs while there is no track and after the last click has been
            // answered; neither may produce a tap.
            if (screen.track is not { } track || nextClick >= OffsetCalibration.Clicks) return;
            var heard = track.DeviceTrackTime(); // between frames: what has been heard by now
            // Spreads the taps over a frame in a cycle of eight, from -3.5/8 to +3.5/8 of a step.
            // The shifts balance around zero, so the median stays near the lag.
            var phase = ((nextClick % 8) - 3.5) / 8 * HeadlessHost.Step;
            var due = OffsetCalibration.ClickTime(nextClick) + lagMs / 1000.0 + phase;
            // Not due before the next frame: nextClick stays as it is, so the same click is tried
            // again then.
            if (due > heard + HeadlessHost.Step) return;
            nextClick++;
            if (!byClick) KeyPresses.Press(KeyCode.T);
            else
            {
                Pointers.Press(tapPointer, tapAt);
                var id = tapPointer++;
                run.Host.Release(Time.frameCount + 3, id);
            }
        });
        run.RunUntil(() => !screen.IsRunning, "the click track did not end", 1200);

        Assert.Equal(OffsetCalibration.TapsWanted, screen.calibration!.Errors.Count);
        Assert.All(screen.tapTexts, t => Assert.EndsWith(" ms", t.text));
        var median = screen.calibration.MedianMilliseconds();
        Assert.True(median >= lagMs - 2 && median <= lagMs + 2, string.Join(" ", screen.calibration.Errors.Select(e => (e * 1000).ToString("0.0"))));
        Assert.Equal("Median " + AudioOffset.Text(median), screen.median.text);
        Assert.False(KeyPresses.Listening);

        run.Click(screen.useButton);
        Assert.Equal(median, AudioOffset.Milliseconds);
        run.Click(screen.backButton);
        Assert.Equal(AudioOffset.Text(median), settings.offsetText.text);
        PreferencesStore.UseDataFolder();
        // The default of 999 lies far outside the accepted medians, so a missing entry fails here.
        Assert.Equal(median, StorageManager.GetInt(AudioOffset.StorageKey, 999));
    }

    [Fact]
    public void The_offset_slider_sets_the_offset_by_hand_within_200_ms_either_way_and_closing_saves_it()
    {
        using var run = new MenusRun();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        run.Click(MenusRun.Find<Qov.Application.Screens.Settings>().calibrateButton);
        var screen = MenusRun.Find<Calibration>();
        var track = screen.offsetSlider.handleRect!.transform.Parent!.sceneObject;

        // Press and release are scheduled one and three frames ahead; the five frames below run
        // past both.
        run.Host.Press(Time.frameCount + 1, 50, MenusRun.PixelOf(track, 0.75f)).Release(Time.frameCount + 3, 50);
        run.Frames(5);
        // Three quarters along a range of -200 to 200 is -200 + 0.75 * 400 = 100; the 5 ms either
        // way leave room for the pixel the press lands on.
        Assert.InRange(AudioOffset.Milliseconds, 95, 105);
        run.Host.Press(Time.frameCount + 1, 51, MenusRun.PixelOf(track, 0f)).Release(Time.frameCount + 3, 51);
        run.Frames(5);
        Assert.Equal(AudioOffset.MinMs, AudioOffset.Milliseconds);
        Assert.Equal("-200 ms", screen.offsetText.text);

        run.Click(screen.backButton);
        PreferencesStore.UseDataFolder();
        // The default of 0 differs from the minimum, so only a stored value passes.
        Assert.Equal(AudioOffset.MinMs, StorageManager.GetInt(AudioOffset.StorageKey, 0));
    }
}
