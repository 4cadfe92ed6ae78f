namespace TwinRoad.Engine;

/// <summary>The screen the game draws to, in pixels, and the device settings the game asks of it.</summary>
public static class Display
{
    public const int NeverSleep = -1;

    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;
    public static int sleepTimeout { get; set; } = NeverSleep;
    public static bool multiTouchEnabled { get; set; }
}
