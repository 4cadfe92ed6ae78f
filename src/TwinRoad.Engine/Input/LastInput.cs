namespace TwinRoad.Engine;

/// <summary>The kinds of device a player steers and presses with.</summary>
public enum InputKind
{
    Touch,
    Mouse,
    Keyboard,
    Gamepad,
}

/// <summary>
/// Which kind of device the player used last, so hints can name the keys, the mouse halves or the sticks in
/// front of them. Hosts note each frame's input; a fresh game assumes touch (the thumbs).
/// </summary>
public static class LastInput
{
    public static InputKind Kind { get; private set; } = InputKind.Touch;

    public static void Note(InputKind kind) => Kind = kind;

    public static void Clear() => Kind = InputKind.Touch;

    static LastInput() => BootResets.Register(Clear);
}
