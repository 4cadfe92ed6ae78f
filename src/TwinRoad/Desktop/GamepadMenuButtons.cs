using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// The gamepad buttons that work the menus as the keys do: the D-pad's up and down move through a list, the
/// lower face button presses (Enter), Start pauses and goes one step back (Escape). The D-pad's left and right
/// and the left and right face buttons steer, so none of them is a menu key.
/// </summary>
public static class GamepadMenuButtons
{
    public static readonly (GamepadButton button, Key key)[] Keys =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.MiddleRight, Key.Escape),
    ];

    /// <summary>Hands the game the key of each menu button that went down this frame; whether any did.</summary>
    public static bool Press(Func<GamepadButton, bool> wentDown)
    {
        var pressed = false;
        foreach (var (button, key) in Keys)
            if (wentDown(button))
            {
                Keyboard.Press(key);
                pressed = true;
            }
        return pressed;
    }
}
