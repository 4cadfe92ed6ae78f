using System.Diagnostics;

namespace TwinRoad.Engine;

/// <summary>Time since the operating system started this process, so start-up can be measured from the very beginning (runtime start included).</summary>
public static class ProcessClock
{
    private static readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static double MillisecondsSinceStart => (DateTime.UtcNow - started).TotalMilliseconds;
}
