using System.Numerics;
using TwinRoad.Desktop.World;

namespace TwinRoad.Tests.Rendering;

public class TrailPointsTests
{
    // Not a multiple of the step, so no point sits exactly on the edge of its life.
    private const float Lifetime = 0.95f;

    /// <summary>An object driving along z at one unit per 0.1 s, for the given number of 0.1 s steps.</summary>
    private static TrailPoints Drive(int steps, bool emitting = true)
    {
        var trail = new TrailPoints();
        for (int i = 0; i < steps; i++) trail.Step(new Vector3(0f, 0f, i), i * 0.1f, Lifetime, emitting);
        return trail;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(30, 10)] // points older than the trail's time are dropped
    public void Points_are_laid_as_the_object_moves_and_dropped_when_older_than_the_trail(int steps, int count) =>
        Assert.Equal(count, Drive(steps).Count);

    [Fact]
    public void Points_fade_from_the_newest_to_the_oldest()
    {
        var trail = Drive(30);
        var now = 2.9f;
        Assert.Equal(1f, trail.Fade(trail.Count - 1, now, Lifetime), 0.001f);
        Assert.Equal(1f - 0.5f / Lifetime, trail.Fade(trail.Count - 6, now, Lifetime), 0.001f);
        for (int i = 1; i < trail.Count; i++)
            Assert.True(trail.Fade(i, now, Lifetime) > trail.Fade(i - 1, now, Lifetime));
        Assert.Equal(new Vector3(0f, 0f, 29f), trail.Position(trail.Count - 1));
    }

    [Fact]
    public void Standing_still_the_head_follows_without_piling_up_points()
    {
        var trail = new TrailPoints();
        for (int i = 0; i < 50; i++) trail.Step(new Vector3(0f, 0f, 1f + i * 0.001f), i * 0.01f, Lifetime, true);
        Assert.Equal(2, trail.Count);
        Assert.Equal(1.049f, trail.Position(1).Z, 0.0001f);
    }

    [Fact]
    public void When_not_emitting_the_points_fade_away_and_a_full_ring_gives_up_its_oldest()
    {
        var trail = Drive(5);
        trail.Step(new Vector3(0f, 0f, 9f), 2f, Lifetime, emitting: false);
        Assert.Equal(0, trail.Count);

        var long_ = new TrailPoints();
        for (int i = 0; i < TrailPoints.Capacity + 10; i++) long_.Step(new Vector3(0f, 0f, i), 0f, Lifetime, true);
        Assert.Equal(TrailPoints.Capacity, long_.Count);
        Assert.Equal(10f, long_.Position(0).Z);
    }
}
