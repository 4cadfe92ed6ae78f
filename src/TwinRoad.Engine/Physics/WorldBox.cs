/*
 * Carries the eight corners of a local box into world space and keeps their componentwise minimum
 * and maximum, so a box turned off the axes gets a looser fit.
 */
using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>The axis-aligned world box enclosing a local box of an object, turned, scaled and moved with it.</summary>
public static class WorldBox
{
    public static Bounds Of(Transform transform, Vector3 center, Vector3 size)
    {
        var world = transform.LocalToWorld;
        var half = size * 0.5f;
        // Inverted limits, so the first corner replaces both.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 pick the side on x, y and z: corner 5 is +x, -y, +z.
            var local = center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            var point = Vector3.Transform(local, world);
            low = Vector3.Min(low, point);
            high = Vector3.Max(high, point);
        }
        return new Bounds((low + high) * 0.5f, high - low);
    }
}
