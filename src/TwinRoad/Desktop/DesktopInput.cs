using System.Numerics;
using Qov.Application.Managers;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Reads the mouse, touch screen, keyboard and gamepad once per frame and hands them to the game as pointers
/// (the two thumbs) and as the few keys the game reads itself. The steering keys and the pause key are the
/// player's (<see cref="KeyBindings"/>); the pause key goes to the game as <see cref="Key.Escape"/>. While the
/// settings screen waits for a key to bind, keys only reach it.
/// </summary>
internal sealed class DesktopInput
{
    private const int Gamepad = 0;

    private static readonly (KeyboardKey key, Key gameKey)[] GameKeys =
    [
        (KeyboardKey.R, Key.R), (KeyboardKey.F, Key.F), (KeyboardKey.S, Key.S), (KeyboardKey.X, Key.X),
        (KeyboardKey.V, Key.V), (KeyboardKey.B, Key.B), (KeyboardKey.T, Key.T), (KeyboardKey.I, Key.I),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.C, Key.C), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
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
        KeyPresses.BeginFrame();
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (Enum.IsDefined((KeyCode)pressed)) KeyPresses.Press((KeyCode)pressed);
        var keysToGame = !KeyPresses.Listening;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var pace = SteeringPace.HeldDragPixelsPerSecond();

        var leftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        var rightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        mouse.Update(leftButton, rightButton, Raylib.GetMousePosition(), width);
        ReadTouches(mouseHeld: leftButton || rightButton);
        touch.Update(touches);

        keyboard.Update(
            new SideKeys(keysToGame && IsDown(KeyAction.LeftCarLeft), keysToGame && IsDown(KeyAction.LeftCarRight)),
            new SideKeys(keysToGame && IsDown(KeyAction.RightCarLeft), keysToGame && IsDown(KeyAction.RightCarRight)),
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

        if (!keysToGame) return;
        // From the queue of presses, so a press let go within the frame still pauses.
        if (KeyPresses.WentDown(KeyBindings.Of(KeyAction.Pause))) Keyboard.Press(Key.Escape);
        foreach (var (key, gameKey) in GameKeys)
            if (Raylib.IsKeyPressed(key)) Keyboard.Press(gameKey);
    }

    private static bool IsDown(KeyAction action) => Raylib.IsKeyDown((KeyboardKey)KeyBindings.Of(action));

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
