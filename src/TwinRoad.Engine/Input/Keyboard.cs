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
    // Lists (the song list, the creative file browser) move with these; they never steer.
    Up,
    Down,
    Enter,
    Backspace,
    /// <summary>Plays the song in focus on the song list, as Enter does.</summary>
    Space,
    /// <summary>Switches the song list's tabs.</summary>
    Tab,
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

    /// <summary>
    /// Whether the key went down this frame, and if so uses the press up: a press that opens a screen must not
    /// also reach the screen it opened (Escape pausing, then continuing in the same frame).
    /// </summary>
    public static bool Take(Key key) => wentDown.Remove(key);

    static Keyboard() => BootResets.Register(Clear);

    public static void Clear() => wentDown.Clear();
}
