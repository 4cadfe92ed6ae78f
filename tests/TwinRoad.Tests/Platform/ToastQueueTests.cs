/*
 * Checks ToastQueue by advancing its clock by hand through Tick and reading Current, with no real
 * waiting.
 */
using Qov.Platform;

namespace TwinRoad.Tests.Platform;

/// <summary>Toasts one at a time, each for the short duration, in the order asked.</summary>
public sealed class ToastQueueTests
{
    [Fact]
    public void Toasts_wait_their_turn_and_each_shows_for_the_short_duration()
    {
        var queue = new ToastQueue();
        queue.Enqueue("first");
        queue.Enqueue("second");
        var seen = new List<string?>();
        for (int i = 0; i < 5 * 60; i++)
        {
            // Only changes are recorded, and the count test guards seen[^1] on an empty list. The
            // 300 ticks make five seconds, enough for both toasts to end and Current to become
            // null.
            if (seen.Count == 0 || seen[^1] != queue.Current) seen.Add(queue.Current);
            queue.Tick(1f / 60f);
        }

        Assert.Equal(["first", "second", null], seen);
    }

    [Fact]
    public void A_toast_asked_for_after_the_last_has_gone_shows_at_once()
    {
        var queue = new ToastQueue();
        queue.Enqueue("gone");
        queue.Tick(ToastQueue.ShortDuration);
        Assert.Null(queue.Current);

        queue.Enqueue("fresh");
        Assert.Equal("fresh", queue.Current);
        Assert.Equal(0, queue.Waiting);
    }
}
