namespace TwinRoad.Engine;

/// <summary>
/// The device's calendar clock in local time. Game code reads dates and timestamps here instead of asking the OS,
/// so a host (or a test) can fix the clock with <see cref="UseClock"/>.
/// </summary>
public static class WallClock
{
    private static Func<DateTime> source = () => DateTime.Now;

    public static DateTime LocalNow => source();

    /// <summary>Replaces the clock; null goes back to the device's local time.</summary>
    public static void UseClock(Func<DateTime>? clock) => source = clock ?? (() => DateTime.Now);
}
