using Qov.Application;

namespace TwinRoad.Bench;

/// <summary>Median, 99th percentile and maximum of a set of figures, with the run report's own statistics.</summary>
public static class Stats
{
    public static FrameSeries.Statistics Of(IEnumerable<double> values)
    {
        var series = new FrameSeries();
        foreach (var v in values) series.Add(v);
        return series.Summarize();
    }
}
