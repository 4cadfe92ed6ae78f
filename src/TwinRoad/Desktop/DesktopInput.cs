using System.Numerics;
using Qov.Application.Managers;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Reads the mouse, touch screen, keyboard and gamepad once per frame and hands them to the game as pointers
/// (the two thumbs) and as the few keys the game reads itself. The steering keys and the pause key are the
/// player's (<see cref="KeyBindings"/>); the pause key goes to the game as <see cref="Key.Escape"/>. While the
/// settings screen waits for a key to bind, keys only reach it. Keys are read from the window's queue of presses,
/// and mouse buttons from the X server's raw presses, as well as their state, so a key or click pressed and
/// released between two frames still counts for one frame. Gamepads are only seen as their state once per frame
/// (the window library polls them).
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const int Gamepad = 0;

    private static readonly (KeyboardKey key, Key gameKey)[] GameKeys =
    [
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
    private readonly FrameButtons<KeyboardKey> keys = new();
    private readonly FrameButtons<MouseButton> mouseButtons = new();
    private readonly MouseButtonPresses? rawPresses = MouseButtonPresses.Open();
    private readonly Action<int> onRawPress;
    private bool windowHasPointer;

    private readonly Func<GamepadButton, bool> wentDownOnGamepad = static button => Raylib.IsGamepadButtonPressed(Gamepad, button);

    public DesktopInput() => onRawPress = OnRawPress;

    /// <summary>
    /// Every key read, each once: every key a player may bind (steering and pause), the game's keys and the
    /// window's own (fullscreen, screenshot).
    /// </summary>
    private static readonly KeyboardKey[] WatchedKeys =
    [
        .. Enum.GetValues<KeyCode>().Select(k => (KeyboardKey)k)
            .Concat(GameKeys.Select(k => k.key))
            .Concat([KeyboardKey.F11, KeyboardKey.F12, KeyboardKey.LeftAlt, KeyboardKey.RightAlt])
            .Distinct(),
    ];

    /// <summary>Whether the key went down since the previous frame, a press already released included.</summary>
    public bool WentDown(KeyboardKey key) => keys.WentDown(key);

    /// <summary>
    /// Whether an Alt key was down at some moment since the previous frame: Alt+Enter is the window's (fullscreen),
    /// not the game's Enter, also when Alt came up in the same instant as Enter went down.
    /// </summary>
    public bool AltWasDown => keys.WasDown(KeyboardKey.LeftAlt) || keys.WasDown(KeyboardKey.RightAlt);

    public void Poll(float deltaTime)
    {
        Pointers.BeginFrame();
        Keyboard.BeginFrame();
        KeyPresses.BeginFrame();
        ReadKeys();
        var keysToGame = !KeyPresses.Listening;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var pace = SteeringPace.HeldDragPixelsPerSecond();

        ReadMouseButtons();
        var leftButton = mouseButtons.IsHeld(MouseButton.Left);
        var rightButton = mouseButtons.IsHeld(MouseButton.Right);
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

        Pointers.Wheel(Raylib.GetMouseWheelMove());
        var keyPressed = keysToGame && PressGameKeys();
        InputKindWatch.Note(keyPressed);
        if (keysToGame && Raylib.IsGamepadAvailable(Gamepad) && GamepadMenuButtons.Press(wentDownOnGamepad))
            LastInput.Note(InputKind.Gamepad);
    }

    /// <summary>Hands the frame's pressed game keys to the game; whether any went down.</summary>
    private bool PressGameKeys()
    {
        var pressed = false;
        // From the queue of presses, so a press let go within the frame still pauses.
        if (keys.WentDown((KeyboardKey)KeyBindings.Of(KeyAction.Pause)))
        {
            Keyboard.Press(Key.Escape);
            pressed = true;
        }
        foreach (var (key, gameKey) in GameKeys)
            if (keys.WentDown(key) && !(gameKey == Key.Enter && AltWasDown))
            {
                Keyboard.Press(gameKey);
                pressed = true;
            }
        return pressed;
    }

    private bool IsDown(KeyAction action) => keys.IsHeld((KeyboardKey)KeyBindings.Of(action));

    /// <summary>
    /// The presses queued since the last frame, then every watched key's state now: a key pressed and already
    /// released is in the queue but no longer down, and is held for this one frame.
    /// </summary>
    private void ReadKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            // The key binding screen hears every key it could bind.
            if (Enum.IsDefined((KeyCode)key)) KeyPresses.Press((KeyCode)key);
            if (Array.IndexOf(WatchedKeys, (KeyboardKey)key) >= 0) keys.Press((KeyboardKey)key);
        }
        foreach (var key in WatchedKeys) keys.Track(key, Raylib.IsKeyDown(key));
        keys.NextFrame();
    }

    /// <summary>Raw presses count only while the game's window has the focus and the cursor (they come from every window).</summary>
    private void ReadMouseButtons()
    {
        windowHasPointer = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        rawPresses?.Drain(onRawPress);
        mouseButtons.Track(MouseButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        mouseButtons.Track(MouseButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        mouseButtons.NextFrame();
    }

    /// <summary>X numbers the buttons 1 (left), 2 (middle), 3 (right).</summary>
    private void OnRawPress(int button)
    {
        if (!windowHasPointer) return;
        if (button == 1) mouseButtons.Press(MouseButton.Left);
        else if (button == 3) mouseButtons.Press(MouseButton.Right);
    }

    public void Dispose() => rawPresses?.Dispose();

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
