namespace TwinRoad.Engine;

/// <summary>Slots of triggers of a spline; an empty slot holds nothing.</summary>
public sealed class SplineTriggerGroup
{
    public SplineTrigger?[] triggers = [];

    /// <summary>Fires every trigger whose percent a follower passed moving forward from one percent to another.</summary>
    public void Check(double from, double to)
    {
        if (to <= from) return;
        foreach (var trigger in triggers) trigger?.Cross(from, to);
    }
}
