namespace TwinRoad.Engine;

/// <summary>
/// A forward trigger at a percent of a spline. A follower moving forward from before its percent to at or past it
/// fires it; with <see cref="workOnce"/> it then stays quiet until it is rebuilt or re-armed.
/// </summary>
public sealed class SplineTrigger(string name, double position, Action onCross)
{
    public string name { get; } = name;
    public double position { get; private set; } = position;
    public bool workOnce = true;
    public bool fired { get; private set; }

    /// <summary>Moves the trigger and lets it fire again, for a road laid anew over the same moments.</summary>
    public void Rearm(double at)
    {
        position = at;
        fired = false;
    }

    internal void Cross(double from, double to)
    {
        // A trigger at percent 0 is crossed by a follower that starts there, so the start counts as "before".
        var passed = (from < position || (from == 0 && position == 0)) && to >= position;
        if (!passed || (workOnce && fired)) return;
        fired = true;
        onCross();
    }
}
