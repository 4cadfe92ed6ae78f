namespace TwinRoad.Engine;

/// <summary>
/// The player asked to quit. The host ends its loop at the end of the frame and closes as it does when the window
/// is closed; the game has saved by then.
/// </summary>
public static class QuitRequest
{
    public static bool Requested { get; private set; }

    public static void Request() => Requested = true;

    public static void Clear() => Requested = false;

    static QuitRequest() => BootResets.Register(Clear);
}
