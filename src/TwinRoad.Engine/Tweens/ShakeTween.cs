using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// Shakes a position around the value it had at start: <c>vibrato</c> swings per second, each turning by
/// 180 degrees ± <c>randomness</c> from the previous one, optionally fading to nothing, ending back at the start.
/// The swing points come from a seeded hash, so the shake allocates nothing while it plays.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly int swings;
    private readonly uint seed;
    private Vector3 origin;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        swings = System.Math.Max(2, (int)(System.Math.Max(vibrato, 1) * duration));
        seed = (uint)Random.Shared.Next(1, int.MaxValue);
    }

    protected override void Begin() => origin = getter();

    protected override void Apply(float eased)
    {
        var at = System.Math.Clamp(eased, 0f, 1f) * swings;
        var index = System.Math.Min((int)at, swings - 1);
        var blend = at - index;
        setter(origin + Vector3.Lerp(Swing(index), Swing(index + 1), blend));
    }

    /// <summary>The offset at swing point i; the first and the last are zero.</summary>
    private Vector3 Swing(int i)
    {
        if (i <= 0 || i >= swings) return Vector3.Zero;
        float angle = 0f;
        for (int k = 1; k <= i; k++) angle += 180f + (Unit(k, 1) * 2f - 1f) * randomness;
        var radians = angle * MathF.PI / 180f;
        var size = fadeOut ? 1f - (float)i / swings : 1f;
        var depth = Unit(i, 2) * 2f - 1f;
        return new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, depth * strength.Z) * size;
    }

    /// <summary>A hash of (seed, i, salt) as a number in [0, 1).</summary>
    private float Unit(int i, uint salt)
    {
        var h = seed ^ ((uint)i * 0x9E3779B1u) ^ (salt * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
