namespace TwinRoad.Engine;

/// <summary>The frame clock. The host feeds each frame's real duration; game time is that times <see cref="timeScale"/>.</summary>
public static class Time
{
    /// <summary>Longest step the game advances in one frame, so a stall (a debugger, a dragged window) is no jump.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float timeScale { get; set; } = 1f;
    // Summed in double: a float sum of 1/60 s steps is already 15 ms off after a minute and a half, more than
    // the music may drift from the cars.
    private static double scaledSum;
    private static double unscaledSum;

    /// <summary>Scaled time since start-up.</summary>
    public static float time => (float)scaledSum;
    public static float unscaledTime => (float)unscaledSum;
    public static int frameCount { get; private set; }
    /// <summary>Seconds since start-up on the host's clock (wall clock in the window, game steps headless).</summary>
    public static double realtimeSinceStartup => RealClock();
    public static int targetFrameRate { get; set; } = -1;

    internal static Func<double> RealClock { get; set; } = () => unscaledTime;

    public static void UseRealClock(Func<double> clock) => RealClock = clock;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        scaledSum = unscaledSum = 0;
        timeScale = 1f;
        frameCount = 0;
        targetFrameRate = -1;
        RealClock = () => unscaledTime;
    }

    internal static void Advance(float unscaledDelta)
    {
        unscaledDeltaTime = System.Math.Clamp(unscaledDelta, 0f, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale;
        unscaledSum += unscaledDeltaTime;
        scaledSum += deltaTime;
        frameCount++;
    }
}
