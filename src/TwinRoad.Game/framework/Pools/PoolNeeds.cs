namespace Qov;

/// <summary>
/// The most elements of each pooled class that are out at the same time over a stretch of road: each element is
/// given as the span of the player's position over which it is out (start excluded, end included), and a sweep
/// along the road finds each class's peak.
/// </summary>
public sealed class PoolNeeds
{
    private readonly List<(float at, int change, Type kind)> changes = new();

    /// <summary>
    /// <paramref name="count"/> elements of <paramref name="kind"/> out while the player is past
    /// <paramref name="from"/> and not past <paramref name="to"/>.
    /// </summary>
    public void Add(Type kind, float from, float to, int count = 1)
    {
        if (count <= 0 || !(to > from)) return;
        changes.Add((from, count, kind));
        changes.Add((to, -count, kind));
    }

    /// <summary>Each class's peak.</summary>
    public Dictionary<Type, int> Peaks()
    {
        // At one position the ends come first: the element there is gone before the next one is out.
        changes.Sort((a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.change.CompareTo(b.change));
        var now = new Dictionary<Type, int>();
        var peaks = new Dictionary<Type, int>();
        foreach (var (_, change, kind) in changes)
        {
            var value = now.GetValueOrDefault(kind) + change;
            now[kind] = value;
            if (value > peaks.GetValueOrDefault(kind)) peaks[kind] = value;
        }
        return peaks;
    }
}
