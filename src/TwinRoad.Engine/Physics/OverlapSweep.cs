namespace TwinRoad.Engine;

/// <summary>
/// Finds the pairs of overlapping boxes among many without testing every pair: each box's world box is computed
/// once, the boxes are sorted by where they start along the road (z), and each is tested only against those that
/// start before it ends there. The pairs come out as box indices (i &lt; j) in ascending order, the order a test of
/// every pair would find them in. Its buffers are kept, so a step allocates nothing once they have grown.
/// </summary>
public sealed class OverlapSweep
{
    private readonly List<(int, int)> pairs = new();
    private Bounds[] worlds = [];
    private float[] starts = [];
    private int[] order = [];

    /// <summary>Room for <paramref name="count"/> boxes and as many pairs, so finding them allocates nothing.</summary>
    public void Reserve(int count)
    {
        pairs.EnsureCapacity(count);
        if (worlds.Length >= count) return;
        worlds = new Bounds[count];
        starts = new float[count];
        order = new int[count];
    }

    /// <summary>The overlapping pairs of the last <see cref="Find"/>.</summary>
    public List<(int, int)> Pairs => pairs;

    public void Find(List<BoxCollider> boxes)
    {
        var count = boxes.Count;
        if (worlds.Length < count) Reserve(System.Math.Max(count, worlds.Length * 2));
        for (int i = 0; i < count; i++)
        {
            worlds[i] = boxes[i].bounds;
            starts[i] = worlds[i].min.Z;
            order[i] = i;
        }
        Array.Sort(starts, order, 0, count);
        pairs.Clear();
        for (int s = 0; s < count; s++)
        {
            var a = order[s];
            var end = worlds[a].max.Z;
            for (int t = s + 1; t < count && starts[t] < end; t++)
            {
                var b = order[t];
                if (worlds[a].Intersects(worlds[b])) pairs.Add(a < b ? (a, b) : (b, a));
            }
        }
        // By a comparison, not the pairs' default order: the list's sort made that comparer's helper object on
        // the first step that found two pairs, a frame of play.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pairs).Sort(byIndices);
    }

    private static readonly Comparison<(int, int)> byIndices = static (x, y) => x.Item1 != y.Item1 ? x.Item1.CompareTo(y.Item1) : x.Item2.CompareTo(y.Item2);
}
