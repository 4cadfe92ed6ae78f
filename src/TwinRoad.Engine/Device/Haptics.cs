namespace TwinRoad.Engine;

/// <summary>
/// The device's haptics. A desktop has no vibrator, so the requests are only recorded (the debug overlay shows
/// the last one). A pulse comes on every hit, so its text is made only when something reads it.
/// </summary>
public static class Haptics
{
    /// <summary>
    /// Whether a connected gamepad can rumble; a host whose gamepads can sets it. The window's library has no
    /// rumble on the desktop, so there it stays false and the vibration switch is not offered.
    /// </summary>
    public static bool CanRumble { get; set; }

    private static string? style;
    private static long pulseMilliseconds;
    private static int pulseAmplitude;
    private static string? lastRequest;

    /// <summary>The last request as text: a feedback style name, or "vibrate DURATION ms at AMPLITUDE".</summary>
    public static string? LastRequest =>
        lastRequest ??= RequestCount == 0 ? null : style ?? $"vibrate {pulseMilliseconds} ms at {pulseAmplitude}";

    public static int RequestCount { get; private set; }

    public static void Play(string name)
    {
        style = name;
        Recorded();
    }

    public static void Vibrate(long milliseconds, int amplitude)
    {
        style = null;
        pulseMilliseconds = milliseconds;
        pulseAmplitude = amplitude;
        Recorded();
    }

    private static void Recorded()
    {
        lastRequest = null;
        RequestCount++;
    }
}
