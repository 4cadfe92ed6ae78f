using Qov.Managers;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// Wall-clock time in whole units and elapsed-time tests. Times count from 1970-01-01 00:00 in local wall-clock
/// time (the local date and time minus that date, not universal time), truncated towards zero: seconds, minutes,
/// hours and days as 32-bit integers, milliseconds as a 64-bit integer. Stored timestamps use the same seconds.
/// </summary>
public static class Times
{
    private static readonly DateTime epoch = new(1970, 1, 1);

    private static TimeSpan SinceEpoch => WallClock.LocalNow - epoch;

    public static long NowMilliseconds => (long)SinceEpoch.TotalMilliseconds;
    public static int NowSeconds => (int)SinceEpoch.TotalSeconds;
    public static int NowMinutes => (int)SinceEpoch.TotalMinutes;
    public static int NowHours => (int)SinceEpoch.TotalHours;
    public static int NowDays => (int)SinceEpoch.TotalDays;

    // Durations in the unit the elapsed tests compare in: milliseconds stay milliseconds, the rest become seconds.
    public static long Milliseconds(long milliseconds) => milliseconds;
    public static int Seconds(int seconds) => seconds;
    public static int Minutes(int minutes) => minutes * 60;
    public static int Hours(int hours) => hours * 3600;
    public static int Days(int days) => days * 86400;

    // A key never stored counts as time 0, so anything "since" it has long elapsed.
    private static int Stored(string key) => StorageManager.GetInt(key, 0);

    public static bool IsSecondsElapsedSince(string key, int seconds) => IsSecondsElapsedSince(Stored(key), seconds);
    public static bool IsMinutesElapsedSince(string key, int minutes) => IsSecondsElapsedSince(Stored(key), Minutes(minutes));
    public static bool IsHoursElapsedSince(string key, int hours) => IsSecondsElapsedSince(Stored(key), Hours(hours));
    public static bool IsDaysElapsedSince(string key, int days) => IsSecondsElapsedSince(Stored(key), Days(days));

    // Differences in 64 bits: a timestamp far in the past or future must not wrap around.
    public static bool IsSecondsElapsedSince(int time, int seconds) => (long)NowSeconds - time >= seconds;
    public static bool IsMinutesElapsedSince(int time, int minutes) => IsSecondsElapsedSince(time, Minutes(minutes));
    public static bool IsHoursElapsedSince(int time, int hours) => IsSecondsElapsedSince(time, Hours(hours));
    public static bool IsDaysElapsedSince(int time, int days) => IsSecondsElapsedSince(time, Days(days));

    public static bool IsMillisecondsElapsedSince(long time, long milliseconds) => NowMilliseconds - time >= milliseconds;

    // Countdown parts of the interval from now to a timestamp in seconds. A time already passed shows as zero
    // rather than as a negative countdown.
    private static long SecondsUntil(int time) => System.Math.Max(0L, (long)time - NowSeconds);

    /// <summary>Whole hours left until <paramref name="time"/>.</summary>
    public static int HoursLeft(int time) => (int)(SecondsUntil(time) / 3600);

    /// <summary>The minutes part (0 to 59) of the time left until <paramref name="time"/>.</summary>
    public static int MinutesLeft(int time) => (int)(SecondsUntil(time) / 60 % 60);

    /// <summary>The seconds part (0 to 59) of the time left until <paramref name="time"/>.</summary>
    public static int SecondsLeft(int time) => (int)(SecondsUntil(time) % 60);

    /// <summary>Two-digit text for clocks: values above 9 as they are, others with a leading "0".</summary>
    public static string Decorate(int value) => value > 9 ? value.ToString() : string.Format("0{0}", value);
}
