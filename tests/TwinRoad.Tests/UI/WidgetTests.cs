/*
 * Clicks sliders and toggles through the headless host and checks their value, their visuals and
 * the changes they report. Each test builds its widget from UiScene boxes, queues presses and
 * releases by frame, then runs just enough frames to handle them before asserting.
 */
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(true, 0.34f, 3f)]
    public void A_click_on_the_track_sets_the_slider_and_moves_fill_and_handle(bool wholeNumbers, float along, float expected)
    {
        using var ui = new UiScene();
        var obj = ui.Box("Slider", null, 100, 100, 800, 60);
        // The track, fill and handle ignore raycasts so that the press lands on the outer box,
        // which carries the Slider.
        var track = ui.Box("Track", obj.transform, 0, 0, 800, 60, raycast: false);
        var fill = ui.Box("Fill", track.transform, 0, 0, 0, 60, raycast: false).GetComponent<RectTransform>()!;
        var handle = ui.Box("Handle", track.transform, 0, 0, 40, 40, raycast: false).GetComponent<RectTransform>()!;
        var slider = obj.AddComponent<Slider>();
        slider.maxValue = wholeNumbers ? 10f : 1f;
        slider.wholeNumbers = wholeNumbers;
        slider.fillRect = fill;
        slider.handleRect = handle;
        var reported = new List<float>();
        // Hooked up after the range and rects are set, so the list holds only what the click
        // causes.
        slider.onValueChanged = reported.Add;

        // The press must stay on the box, which spans 100 to 900. For 0.25 it lands at 300; for
        // 1.5 it lands at 899, where 799 / 800 rounds to 1 at two decimals. In the whole-number
        // case 0.34 of 10 is 3.4, which becomes 3.
        var x = 100 + 800 * MathF.Min(along, 0.999f);
        ui.Host.Press(1, 0, UiScene.Pixel(along > 1 ? 899 : x, 130)).Release(2, 0);
        ui.Host.RunFrames(2);

        Assert.Equal(expected, slider.value, 2);
        // One entry means that press and release together report a single change.
        Assert.Equal([slider.value], reported);
        Assert.Equal(slider.normalizedValue, fill.anchorMax.X, 3);
        Assert.Equal(slider.normalizedValue, handle.anchorMin.X, 3);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_graphic_only_while_on()
    {
        using var ui = new UiScene();
        var obj = ui.Box("Toggle", null, 0, 0, 200, 100);
        var check = ui.Box("Check", obj.transform, 0, 0, 50, 50, raycast: false);
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = check.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(false);
        var reported = new List<bool>();
        toggle.onValueChanged = reported.Add;

        // Both clicks are queued at once, but each takes two frames, so running two frames at a
        // time exposes the state between them.
        ui.Host.Press(1, 0, UiScene.Pixel(100, 50)).Release(2, 0).Press(3, 0, UiScene.Pixel(100, 50)).Release(4, 0);
        ui.Host.RunFrames(2);
        Assert.True(toggle.isOn);
        Assert.True(check.ActiveSelf);
        ui.Host.RunFrames(2);
        Assert.False(toggle.isOn);
        Assert.False(check.ActiveSelf);
        Assert.Equal([true, false], reported);
    }

    [Fact]
    public void In_a_group_that_keeps_one_on_turning_one_on_turns_the_other_off_and_the_on_one_stays_on()
    {
        using var ui = new UiScene();
        var group = ui.Canvas.sceneObject.AddComponent<ToggleGroup>();
        var a = ui.Box("A", null, 0, 0, 200, 100).AddComponent<Toggle>();
        var b = ui.Box("B", null, 400, 0, 200, 100).AddComponent<Toggle>();
        a.group = b.group = group;
        a.isOn = true;

        // Both clicks hit B, which spans 400 to 600. The first turns it on and A off; the second
        // would turn a lone toggle off, but the group keeps B on.
        ui.Host.Press(1, 0, UiScene.Pixel(500, 50)).Release(2, 0).Press(3, 0, UiScene.Pixel(500, 50)).Release(4, 0);
        ui.Host.RunFrames(4);
        Assert.False(a.isOn);
        Assert.True(b.isOn);
    }
}
