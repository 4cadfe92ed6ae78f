/*
 * Checks Times against a clock frozen through WallClock, so each expected number can be worked out
 * by hand. The constructor installs the clock before each test and Dispose clears it, because the
 * override is static and would otherwise reach other tests. Elapsed-time checks go through two
 * small dispatchers, one for stored keys and one for raw timestamps, so a single table covers both
 * sets of overloads.
 */
using Qov;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Utils;

public sealed class TimesTests : IDisposable
{
    // 1970-01-02 01:01:05.250 local: 90065 s after the epoch.
    private static readonly DateTime fixedNow = new(1970, 1, 2, 1, 1, 5, 250, DateTimeKind.Local);
    /// <summary>
    /// One day, one hour, one minute and five seconds: 86400 + 3600 + 60 + 5.
    /// </summary>
    private const int FixedSeconds = 90065;

    public TimesTests() => WallClock.UseClock(() => fixedNow);

    public void Dispose() => WallClock.UseClock(null);

    [Fact]
    public void NowCountsLocalWallClockSinceTheEpochTruncated()
    {
        // Larger units drop the remainder: 90065 / 60 is 1501.08 and gives 1501, and 90065 / 3600
        // is 25.02 and gives 25.
        Assert.Equal(90065250L, Times.NowMilliseconds);
        Assert.Equal(FixedSeconds, Times.NowSeconds);
        Assert.Equal(1501, Times.NowMinutes);
        Assert.Equal(25, Times.NowHours);
        Assert.Equal(1, Times.NowDays);
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    [InlineData(59, "59")]
    public void DecorateGivesTwoDigits(int value, string expected) => Assert.Equal(expected, Times.Decorate(value));

    /// <summary>
    /// Each pair of rows sits one second before the threshold and exactly on it, so the comparison
    /// must be inclusive: 119 s is not yet 2 minutes, 120 s is.
    /// </summary>
    [Theory]
    [InlineData("seconds", 60, 59, false)]
    [InlineData("seconds", 60, 60, true)]
    [InlineData("minutes", 2, 119, false)]
    [InlineData("minutes", 2, 120, true)]
    [InlineData("hours", 1, 3599, false)]
    [InlineData("hours", 1, 3600, true)]
    [InlineData("days", 1, 86399, false)]
    [InlineData("days", 1, 86400, true)]
    public void ElapsedSinceStoredKeyCountsInItsUnit(string unit, int n, int secondsAgo, bool expected)
    {
        const string key = "times.test.stored";
        StorageManager.SetInt(key, FixedSeconds - secondsAgo);
        Assert.Equal(expected, Elapsed(unit, key, n));
        // The same test against the timestamp itself.
        Assert.Equal(expected, ElapsedSinceTime(unit, FixedSeconds - secondsAgo, n));
    }

    // The fixed clock is 25 hours after the epoch, so each n below has elapsed since time 0.
    [Theory]
    [InlineData("seconds", 60)]
    [InlineData("minutes", 60)]
    [InlineData("hours", 25)]
    [InlineData("days", 1)]
    public void AKeyNeverStoredCountsAsTimeZero(string unit, int n) =>
        Assert.True(Elapsed(unit, "times.test.never-stored." + Guid.NewGuid(), n));

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void MillisecondsElapsed(long millisecondsAgo, bool expected) =>
        Assert.Equal(expected, Times.IsMillisecondsElapsedSince(Times.NowMilliseconds - millisecondsAgo, 1000));

    [Fact]
    public void ElapsedDoesNotWrapForFarAwayTimestamps()
    {
        // A timestamp far in the future gives a negative difference, which must not pass even a
        // threshold of 0.
        Assert.False(Times.IsSecondsElapsedSince(int.MaxValue, 0));
        // The difference, 90065 + 2147483648, exceeds int.MaxValue; in 32-bit arithmetic it would
        // turn negative and the check would fail.
        Assert.True(Times.IsSecondsElapsedSince(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(2 * 3600 + 5 * 60 + 30, 2, 5, 30)]
    [InlineData(26 * 3600 + 59 * 60 + 59, 26, 59, 59)]
    [InlineData(59, 0, 0, 59)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-90, 0, 0, 0)] // already passed: no negative countdown
    public void LeftSplitsTheIntervalUntilATime(int secondsAhead, int hours, int minutes, int seconds)
    {
        var time = FixedSeconds + secondsAhead;
        // Minutes and seconds are remainders but hours are not capped at a day: 97199 s ahead
        // gives 26, 59, 59.
        Assert.Equal((hours, minutes, seconds), (Times.HoursLeft(time), Times.MinutesLeft(time), Times.SecondsLeft(time)));
    }

    private static bool Elapsed(string unit, string key, int n) => unit switch
    {
        "seconds" => Times.IsSecondsElapsedSince(key, n),
        "minutes" => Times.IsMinutesElapsedSince(key, n),
        "hours" => Times.IsHoursElapsedSince(key, n),
        _ => Times.IsDaysElapsedSince(key, n),
    };

    private static bool ElapsedSinceTime(string unit, int time, int n) => unit switch
    {
        "seconds" => Times.IsSecondsElapsedSince(time, n),
        "minutes" => Times.IsMinutesElapsedSince(time, n),
        "hours" => Times.IsHoursElapsedSince(time, n),
        _ => Times.IsDaysElapsedSince(time, n),
    };
}
