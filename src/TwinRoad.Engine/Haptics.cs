namespace TwinRoad.Engine;

/// <summary>
/// The device's haptics. A desktop has no vibrator, so the requests are only recorded (the debug overlay shows
/// the last one).
/// </summary>
public static class Haptics
{
    /// <summary>
    /// Whether a connected gamepad can rumble; a host whose gamepads can sets it. The window's library has no
    /// rumble on the desktop, so there it stays false and the vibration switch is not offered.
    /// </summary>
    public static bool CanRumble { get; set; }

    /// <summary>The last request as text: a feedback style name, or "vibrate DURATION ms at AMPLITUDE".</summary>
    public static string? LastRequest { get; private set; }
    public static int RequestCount { get; private set; }

    public static void Play(string style) => Record(style);

    public static void Vibrate(long milliseconds, int amplitude) => Record($"vibrate {milliseconds} ms at {amplitude}");

    private static void Record(string request)
    {
        LastRequest = request;
        RequestCount++;
    }
}
