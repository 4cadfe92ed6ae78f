using Qov.Managers;

namespace Qov;

/// <summary>
/// The player's own output lag (a wireless headset, a TV), in whole milliseconds from -200 to +200, stored under
/// "audio.offsetMs" (0 on a fresh installation). With +X ms the songs are started X ms earlier against the cars,
/// so what the player hears meets the cars on the beat.
/// </summary>
public static class AudioOffset
{
    public const string StorageKey = "audio.offsetMs";
    public const int MinMs = -200;
    public const int MaxMs = 200;

    public static int Milliseconds { get; private set; }

    public static float Seconds => Milliseconds / 1000f;

    /// <summary>Reads the stored offset; the start-up audio step calls it.</summary>
    public static void Load() => Milliseconds = StorageManager.GetInt(StorageKey, 0, MinMs, MaxMs);

    /// <summary>Keeps the offset within its range and stages it for the next save (the calibration screen saves as it closes).</summary>
    public static void Set(int milliseconds)
    {
        Milliseconds = System.Math.Clamp(milliseconds, MinMs, MaxMs);
        StorageManager.SetInt(StorageKey, Milliseconds);
    }

    /// <summary>An offset as the player reads it: "+45 ms", "-20 ms", "0 ms".</summary>
    public static string Text(int milliseconds) => milliseconds.ToString("+0;-0;0", System.Globalization.CultureInfo.InvariantCulture) + " ms";
}
