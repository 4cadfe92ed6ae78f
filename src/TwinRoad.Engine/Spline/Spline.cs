using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// A straight road line through two world points. Positions along it are percents from 0 (first point) to 1
/// (second point). It carries trigger groups that followers fire when they pass a trigger's percent going forward.
/// </summary>
public sealed class Spline
{
    private Vector3 start;
    private Vector3 end;

    public Vector3[] points = [Vector3.Zero, Vector3.UnitZ];
    public readonly List<SplineTriggerGroup> triggerGroups = new();

    public float Length => Vector3.Distance(start, end);

    /// <summary>Takes the control points into use at once; a straight spline uses the first and the last.</summary>
    /// <exception cref="InvalidOperationException">There are fewer than two points.</exception>
    public void RebuildImmediate()
    {
        if (points.Length < 2) throw new InvalidOperationException("A spline needs two points.");
        start = points[0];
        end = points[^1];
    }

    public Vector3 EvaluatePosition(double percent) => Vector3.Lerp(start, end, (float)System.Math.Clamp(percent, 0, 1));

    /// <summary>The percent of the point of the spline nearest to <paramref name="point"/>.</summary>
    /// <exception cref="InvalidOperationException">The spline has no length, so no point is nearer than another.</exception>
    public double Project(Vector3 point)
    {
        var line = end - start;
        var lengthSquared = line.LengthSquared();
        if (lengthSquared <= 0f) throw new InvalidOperationException("The spline has no length.");
        return System.Math.Clamp(Vector3.Dot(point - start, line) / lengthSquared, 0f, 1f);
    }
}
