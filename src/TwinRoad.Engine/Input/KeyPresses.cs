namespace TwinRoad.Engine;

/// <summary>
/// Every physical key that went down during the current frame, in the order pressed, for a screen that waits for
/// "any key" (rebinding). Hosts write them before the frame runs; a press and release within one frame still counts.
/// </summary>
public static class KeyPresses
{
    private static readonly List<KeyCode> wentDown = new();

    /// <summary>Set while a screen takes every key for itself (waiting for a key to bind, counting taps); hosts then give the game no keys and no key thumbs.</summary>
    public static bool Listening { get; set; }

    public static void BeginFrame() => wentDown.Clear();

    public static void Press(KeyCode key) => wentDown.Add(key);

    public static bool WentDown(KeyCode key) => wentDown.Contains(key);

    /// <summary>The first key pressed this frame, if any.</summary>
    public static KeyCode? First => wentDown.Count > 0 ? wentDown[0] : null;
}
