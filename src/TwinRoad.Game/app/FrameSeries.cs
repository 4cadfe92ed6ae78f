using System.Text.Json.Nodes;

namespace Qov.Application;

/// <summary>Timings of a run in milliseconds (frame times, audio drift). The buffer grows by doubling, so recording does not allocate per frame.</summary>
public sealed class FrameSeries
{
    private double[] values = new double[4096];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == values.Length) Array.Resize(ref values, values.Length * 2);
        values[Count++] = milliseconds;
    }

    public readonly record struct Statistics(double median, double p99, double max)
    {
        public JsonObject ToJson() => new()
        {
            ["median"] = System.Math.Round(median, 4),
            ["p99"] = System.Math.Round(p99, 4),
            ["max"] = System.Math.Round(max, 4),
        };
    }

    public Statistics Summarize()
    {
        if (Count == 0) return default;
        var sorted = values[..Count];
        Array.Sort(sorted);
        return new Statistics(Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Linear interpolation between the closest ranks.</summary>
    private static double Percentile(double[] sorted, double q)
    {
        var rank = q * (sorted.Length - 1);
        var low = (int)System.Math.Floor(rank);
        var high = System.Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
