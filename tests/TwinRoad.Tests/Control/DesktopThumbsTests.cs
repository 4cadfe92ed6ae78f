/*
 * Feeds made-up device readings to the classes that turn desktop input into pointers, then checks
 * the result. The keyboard, mouse and touch tests read what those classes leave in the static
 * Pointers table, while the gamepad and pace tests check values computed directly.
 * Pointers.BeginFrame marks the step to the next simulated frame, and a test calls it between
 * updates where the movement or releases of one frame must not mix with those of another. Because
 * the table is shared static state, it is cleared before and after each test.
 */
using System.Numerics;
using Qov.Application.Managers;
using TwinRoad.Desktop;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>How the desktop's keys, sticks, mouse buttons and touch points become pointers, without a window.</summary>
public class DesktopThumbsTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float Frame = 1f / 60f;

    public DesktopThumbsTests() => Pointers.Clear();

    public void Dispose() => Pointers.Clear();

    /// <summary>
    /// Single throws unless exactly one held pointer has this id, so each lookup also proves that
    /// the thumb is down.
    /// </summary>
    private static Pointer Held(int id) => Pointers.Held.Single(p => p.id == id);

    [Theory]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(true, true, 0f)]
    public void A_held_key_touches_down_at_its_half_and_then_slides_at_the_pace(bool leftKey, bool rightKey, float direction)
    {
        var keyboard = new KeyboardThumbs();
        var keys = new SideKeys(leftKey, rightKey);
        // The first update only touches down, at a quarter of the width (135) and half the height.
        // Sliding starts with the second update, so this call adds no distance.
        keyboard.Update(keys, default, Width, Height, 600f, Frame);
        Assert.Equal(new Vector2(Width * 0.25f, Height * 0.5f), Held(PointerIds.KeyboardLeft).position);
        Assert.False(Pointers.IsHeld(PointerIds.KeyboardRight));
        for (int i = 0; i < 6; i++)
        {
            Pointers.BeginFrame();
            keyboard.Update(keys, default, Width, Height, 600f, Frame);
        }
        // A pace of 600 per second at 1/60 s a frame is 10 per update, so six updates slide 60:
        // from 135 to 195 or 75. With both keys held the directions cancel and the thumb rests at
        // 135, still down.
        Assert.Equal(Width * 0.25f + direction * 60f, Held(PointerIds.KeyboardLeft).position.X, 3);
    }

    [Fact]
    public void Letting_go_of_a_side_key_lifts_that_thumb_and_the_next_press_starts_at_home_again()
    {
        var keyboard = new KeyboardThumbs();
        keyboard.Update(default, new SideKeys(false, true), Width, Height, 600f, Frame);
        // This second update slides the thumb away from its home at 405, so the last assertion can
        // tell a fresh start at home from a thumb resuming where it was lifted.
        keyboard.Update(default, new SideKeys(false, true), Width, Height, 600f, Frame);
        keyboard.Update(default, default, Width, Height, 600f, Frame);
        Assert.Single(Pointers.Released, p => p.id == PointerIds.KeyboardRight);
        Pointers.BeginFrame();
        keyboard.Update(default, new SideKeys(true, false), Width, Height, 600f, Frame);
        Assert.Equal(new Vector2(Width * 0.75f, Height * 0.5f), Held(PointerIds.KeyboardRight).position);
    }

    /// <summary>
    /// A stick at 0.2 is ignored, and -0.625 gives -0.5, which fits a dead zone of 0.25 with the
    /// rest rescaled: (0.625 - 0.25) / 0.75 = 0.5. A button overrides the stick, even one pushed
    /// the other way. The trigger holds the side without giving it a direction.
    /// </summary>
    [Theory]
    // stick x, left button, right button, trigger → held, direction
    [InlineData(0f, false, false, 0f, false, 0f)]
    [InlineData(0.2f, false, false, 0f, false, 0f)]
    [InlineData(0f, false, false, 0.8f, true, 0f)]
    [InlineData(0f, false, false, 0.3f, false, 0f)]
    [InlineData(1f, false, false, 0f, true, 1f)]
    [InlineData(-0.625f, false, false, 0f, true, -0.5f)]
    [InlineData(0.9f, true, false, 0f, true, -1f)]
    [InlineData(0f, false, true, 0f, true, 1f)]
    public void A_gamepad_side_is_held_by_its_trigger_stick_or_buttons(float stick, bool buttonLeft, bool buttonRight, float trigger, bool held, float direction)
    {
        var side = new GamepadSide(stick, buttonLeft, buttonRight, trigger);
        Assert.Equal(held, side.Held);
        Assert.Equal(direction, side.Direction, 4);
    }

    [Fact]
    public void The_right_mouse_button_is_the_other_halfs_thumb_and_drags_with_the_cursor()
    {
        var mouse = new MouseThumbs();
        mouse.Update(false, true, new Vector2(100f, 300f), Width);
        // The press is mirrored to the other half: a cursor at x 100 puts the thumb at 540 - 100 =
        // 440.
        Assert.Equal(new Vector2(Width - 100f, 300f), Held(PointerIds.MouseRight).position);
        Pointers.BeginFrame();
        mouse.Update(true, true, new Vector2(90f, 305f), Width);
        // Only the starting point is mirrored. The drag follows the cursor itself, so 100 to 90
        // gives -10 and not +10.
        Assert.Equal(new Vector2(-10f, 5f), Held(PointerIds.MouseRight).delta);
        Assert.Equal(new Vector2(90f, 305f), Held(PointerIds.MouseLeft).position);
    }

    [Fact]
    public void Touch_points_come_and_go_by_their_ids()
    {
        var touch = new TouchThumbs();
        touch.Update([(3, new Vector2(10f, 10f)), (7, new Vector2(500f, 10f))]);
        Pointers.BeginFrame();
        // Point 3 is missing from this list, and that absence is what releases it. Point 7 is
        // matched by id although its place in the list changed.
        touch.Update([(7, new Vector2(480f, 10f))]);
        Assert.Equal([PointerIds.TouchFirst + 3], Pointers.Released.Select(p => p.id));
        Assert.Equal(new Vector2(-20f, 0f), Held(PointerIds.TouchFirst + 7).delta);
    }

    /// <summary>
    /// Crossing 1.7 in 0.15 s takes 11.333 road units per second, and dividing by the gain turns
    /// that into canvas units: 11.333 / (1 * 0.5) = 22.667. A gain of zero must yield a speed of 0
    /// rather than a division by zero.
    /// </summary>
    [Theory]
    // a car side's outer lanes 1.7 apart: the held pace crosses them in 0.15 s
    [InlineData(1f, 0.5f, 22.667f)]
    [InlineData(0.01f, 0.5f, 2266.67f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void The_held_pace_crosses_a_road_side_in_0_15_s(float controlSensitivity, float sensitivity, float canvasPerSecond)
    {
        float[] lines = [-2.6f, -1.75f, -0.9f, 0.9f, 1.75f, 2.6f];
        var gain = SteeringPace.Gain(controlSensitivity, sensitivity);
        Assert.Equal(canvasPerSecond, SteeringPace.HeldDragSpeed(lines, gain), 2);
    }
}
