/*
 * Hands GamepadMenuButtons.Press a predicate in place of a real gamepad, then reads its return
 * value and the static Keyboard. Each simulated frame opens with Keyboard.BeginFrame, which ends
 * the "went down" mark of the frame before.
 */
using Raylib_cs;
using TwinRoad.Desktop;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>The gamepad's menu buttons reach the game as the keys the menus read, and no steering button is one of them.</summary>
public class GamepadMenuButtonsTests
{
    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.MiddleRight, Key.Escape)]
    public void A_menu_button_pressed_this_frame_is_its_key_for_that_frame(GamepadButton button, Key key)
    {
        Keyboard.BeginFrame();
        // The return value tells whether a menu key was pressed, so it must be true here and false
        // for an idle pad.
        Assert.True(GamepadMenuButtons.Press(b => b == button));
        Assert.True(Keyboard.WentDown(key));
        Keyboard.BeginFrame();
        Assert.False(GamepadMenuButtons.Press(_ => false));
        Assert.False(Keyboard.WentDown(key));
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceLeft)]
    [InlineData(GamepadButton.LeftFaceRight)]
    [InlineData(GamepadButton.RightFaceLeft)]
    [InlineData(GamepadButton.RightFaceRight)]
    public void A_steering_button_presses_no_menu_key(GamepadButton button)
    {
        Keyboard.BeginFrame();
        // The predicate reports this button alone as pressed, so a true result could only come
        // from a menu binding on a steering button.
        Assert.False(GamepadMenuButtons.Press(b => b == button));
    }
}
