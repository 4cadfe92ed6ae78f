/*
 * Scripts fingers on the headless host and checks which hub events and drag distances the touch
 * layer reports. A script is queued with frame numbers relative to the current frame, and run.Run
 * then plays it and lets the game settle before the recorded lists are read. A finger belongs to
 * the half where it touched down, and its moves arrive as differences in canvas units, not as
 * window pixels.
 */
using System.Numerics;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using static TwinRoad.Tests.Control.ControlRun;

namespace TwinRoad.Tests.Control;

/// <summary>The two halves of the touch layer: where they split, several fingers at once, drags and what lies over them.</summary>
public class HalvesTests
{
    /// <summary>
    /// The inner two rows lie one pixel either side of the middle, and the outer two cover the
    /// edges of the screen.
    /// </summary>
    [Theory]
    [InlineData(0f, "LeftDown LeftUp")]
    [InlineData(Width / 2f - 1f, "LeftDown LeftUp")]
    [InlineData(Width / 2f + 1f, "RightDown RightUp")]
    [InlineData(Width - 1f, "RightDown RightUp")]
    public void The_screen_middle_splits_left_from_right(float x, string expected)
    {
        using var run = new ControlRun();
        run.Host.Press(In(1), 1, new Vector2(x, 10f)).Release(In(2), 1);
        run.Run();
        Assert.Equal(expected, string.Join(" ", run.events));
    }

    [Fact]
    public void Several_fingers_are_followed_each_on_its_own_half()
    {
        using var run = new ControlRun();
        run.Host.Press(In(1), 1, LeftHalf).Press(In(1), 2, RightHalf)
            .Move(In(2), 1, LeftHalf + new Vector2(-3f, 0f)).Move(In(2), 2, RightHalf + new Vector2(4f, 0f))
            .Release(In(3), 2).Move(In(4), 1, LeftHalf).Release(In(5), 1);
        run.Run();
        Assert.Equal("LeftDown RightDown RightUp LeftUp", string.Join(" ", run.events));
        // Each entry is the change since the finger's last position, doubled from pixels to canvas
        // units: -3 pixels gives -6, and the return to the start gives +6. Finger 1 keeps
        // reporting after finger 2 has lifted.
        Assert.Equal([new Vector2(-6f, 0f), new Vector2(6f, 0f)], run.leftMoves);
        Assert.Equal([new Vector2(8f, 0f)], run.rightMoves);
    }

    [Fact]
    public void A_finger_that_slides_over_the_middle_keeps_steering_its_own_car()
    {
        using var run = new ControlRun();
        run.Host.Press(In(1), 1, LeftHalf).Move(In(2), 1, RightHalf).Release(In(3), 1);
        run.Run();
        Assert.Equal("LeftDown LeftUp", string.Join(" ", run.events));
        // The whole drag is credited to the left half although it ends on the right one, because
        // the half is settled at touch-down.
        Assert.Equal([new Vector2((RightHalf.X - LeftHalf.X) * 2f, 0f)], run.leftMoves);
        Assert.Empty(run.rightMoves);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Drags_are_canvas_units_at_every_window_size(int width, int height)
    {
        using var run = new ControlRun();
        // The window size is changed after the boot, so the conversion has to follow the current
        // Display values.
        Display.width = width;
        Display.height = height;
        var start = new Vector2(width * 0.25f, height * 0.5f);
        var fraction = 0.01f;
        run.Host.Press(In(1), 1, start).Move(In(2), 1, start + new Vector2(width * fraction, 0f));
        run.Run();
        // One percent of the width is 5.4 pixels in the small window and 10.8 in the large one,
        // and both must come out as 10.8 canvas units.
        Assert.Equal(1080f * fraction, Assert.Single(run.leftMoves).X, 3);
    }

    [Fact]
    public void The_touch_layer_lies_under_every_screen_of_the_canvas()
    {
        using var run = new ControlRun();
        var control = Scene.Current.FindObjectOfType<Qov.Application.Entities.Control>()!;
        Assert.Same(CanvasManager.canvas!.transform, control.transform.Parent);
        // Child 0 comes first in the sibling order, so the canvas's other children lie over the
        // touch layer.
        Assert.Same(control.transform, CanvasManager.canvas.transform.GetChild(0));
    }
}
