using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>An axis-aligned box in world units, given by its centre and full size.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center = center;
    public Vector3 size = size;

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>Grows the box to enclose <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other)
    {
        var low = Vector3.Min(min, other.min);
        var high = Vector3.Max(max, other.max);
        center = (low + high) * 0.5f;
        size = high - low;
    }

    /// <summary>Whether the two boxes overlap; boxes that only touch at a face do not.</summary>
    public readonly bool Intersects(Bounds other) =>
        min.X < other.max.X && other.min.X < max.X &&
        min.Y < other.max.Y && other.min.Y < max.Y &&
        min.Z < other.max.Z && other.min.Z < max.Z;
}
