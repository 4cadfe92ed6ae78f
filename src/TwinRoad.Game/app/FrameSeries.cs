using System.Text.Json.Nodes;

namespace Qov.Application;

/// <summary>
/// Timings of a run in milliseconds (frame times, audio drift), one a frame. They are kept in chunks made when
/// the series is: by default room for twenty minutes at 60 frames a second, so a run records without allocating
/// (a doubling buffer copied itself into ever larger arrays while the song played). A longer run adds a chunk
/// every 4,096 values, without copying.
/// </summary>
public sealed class FrameSeries
{
    private const int ChunkSize = 4096;
    private const int TwentyMinutes = 20 * 60 * 60;
    private readonly List<double[]> chunks;

    /// <param name="valuesAhead">How many values the series holds before it makes a chunk more.</param>
    public FrameSeries(int valuesAhead = TwentyMinutes)
    {
        var ahead = System.Math.Max(1, (valuesAhead + ChunkSize - 1) / ChunkSize);
        chunks = new List<double[]>(ahead * 2);
        for (int i = 0; i < ahead; i++) chunks.Add(new double[ChunkSize]);
    }

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        var chunk = Count / ChunkSize;
        if (chunk == chunks.Count) chunks.Add(new double[ChunkSize]);
        chunks[chunk][Count % ChunkSize] = milliseconds;
        Count++;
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
        var sorted = new double[Count];
        for (int i = 0; i < Count; i += ChunkSize)
            Array.Copy(chunks[i / ChunkSize], 0, sorted, i, System.Math.Min(ChunkSize, Count - i));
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
