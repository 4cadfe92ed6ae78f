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
/// front of them. Hosts note each frame's input; before the first, a game assumes the device its host says a
/// player has in front of them (a desktop's keyboard; touch, the thumbs, where no host says).
/// </summary>
public static class LastInput
{
    private static InputKind assumed = InputKind.Touch;

    public static InputKind Kind { get; private set; } = InputKind.Touch;

    public static void Note(InputKind kind) => Kind = kind;

    /// <summary>The kind assumed before any input, from the next boot on (and at once).</summary>
    public static void Assume(InputKind kind) => Kind = assumed = kind;

    public static void Clear() => Kind = assumed;

    static LastInput() => BootResets.Register(Clear);
}
