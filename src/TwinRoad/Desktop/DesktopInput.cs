using System.Numerics;
using Qov.Application.Managers;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Reads the mouse, touch screen, keyboard and gamepad once per frame and hands them to the game as pointers
/// (the two thumbs) and as the few keys the game reads itself. Escape goes to the game as <see cref="Key.Escape"/>:
/// that is the pause key.
/// </summary>
internal sealed class DesktopInput
{
    private const int Gamepad = 0;

    private static readonly (KeyboardKey key, Key gameKey)[] GameKeys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.R, Key.R), (KeyboardKey.F, Key.F), (KeyboardKey.S, Key.S), (KeyboardKey.X, Key.X),
        (KeyboardKey.V, Key.V), (KeyboardKey.B, Key.B), (KeyboardKey.T, Key.T), (KeyboardKey.I, Key.I),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.C, Key.C), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
    ];

    private readonly MouseThumbs mouse = new();
    private readonly TouchThumbs touch = new();
    private readonly KeyboardThumbs keyboard = new();
    private readonly GamepadThumbs gamepad = new();
    private readonly List<(int id, Vector2 position)> touches = new();

    public void Poll(float deltaTime)
    {
        Pointers.BeginFrame();
        Keyboard.BeginFrame();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var pace = SteeringPace.HeldDragPixelsPerSecond();

        var leftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        var rightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        mouse.Update(leftButton, rightButton, Raylib.GetMousePosition(), width);
        ReadTouches(mouseHeld: leftButton || rightButton);
        touch.Update(touches);

        keyboard.Update(
            new SideKeys(Raylib.IsKeyDown(KeyboardKey.A), Raylib.IsKeyDown(KeyboardKey.D)),
            new SideKeys(Raylib.IsKeyDown(KeyboardKey.Left), Raylib.IsKeyDown(KeyboardKey.Right)),
            width, height, pace, deltaTime);

        if (Raylib.IsGamepadAvailable(Gamepad))
            gamepad.Update(
                new GamepadSide(
                    Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                    Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft),
                    Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight),
                    Trigger(GamepadAxis.LeftTrigger)),
                new GamepadSide(
                    Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX),
                    Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceLeft),
                    Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight),
                    Trigger(GamepadAxis.RightTrigger)),
                width, height, pace, deltaTime);
        else gamepad.Update(default, default, width, height, pace, deltaTime);

        var keyPressed = false;
        foreach (var (key, gameKey) in GameKeys)
            if (Raylib.IsKeyPressed(key))
            {
                Keyboard.Press(gameKey);
                keyPressed = true;
            }
        Pointers.Wheel(Raylib.GetMouseWheelMove());
        InputKindWatch.Note(keyPressed);
    }

    /// <summary>
    /// The window library reports a held mouse button as touch point 0 as well; while a button is down the
    /// touch points are the mouse again and are skipped.
    /// </summary>
    private void ReadTouches(bool mouseHeld)
    {
        touches.Clear();
        if (mouseHeld) return;
        var count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
    }

    /// <summary>Triggers rest at -1 and pull to 1; the thumb logic wants 0 to 1.</summary>
    private static float Trigger(GamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;
}
