namespace TwinRoad.Engine;

/// <summary>The keys the game itself reads; steering keys never reach it (hosts turn them into pointers).</summary>
public enum Key
{
    Escape,
    R,
    F,
    S,
    X,
    V,
    B,
    T,
    I,
    L,
    /// <summary>With --dev: opens the creative panel.</summary>
    C,
    // Lists of the creative tools (the file browser) move with these; they never steer.
    Up,
    Down,
    Enter,
    Backspace,
}

/// <summary>
/// The keys that went down during the current frame. Hosts write them before the frame runs (the window from
/// the real keyboard, the headless host from a script); the game reads them.
/// </summary>
public static class Keyboard
{
    private static readonly HashSet<Key> wentDown = new();

    /// <summary>Starts a new frame of input: the keys of the previous frame are forgotten.</summary>
    public static void BeginFrame() => wentDown.Clear();

    public static void Press(Key key) => wentDown.Add(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool WentDown(Key key) => wentDown.Contains(key);

    static Keyboard() => BootResets.Register(Clear);

    public static void Clear() => wentDown.Clear();
}
