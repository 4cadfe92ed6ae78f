using System.Text.Json.Nodes;

namespace TwinRoad.Tests.Support;

/// <summary>The run report's audio drift in one pass over the level: how many notes were crossed with the music playing, and their drift figures in milliseconds.</summary>
public sealed record PassDrift(int Pass, int Notes, double Median, double P99, double Max)
{
    /// <summary>Every pass the report tells apart, in order; none when no note was crossed with the music playing.</summary>
    public static IReadOnlyList<PassDrift> Read(JsonNode report) =>
        report["audioDriftByPassMs"]?.AsArray().Select(p => new PassDrift(
            (int)p!["pass"]!, (int)p["notes"]!, (double)p["median"]!, (double)p["p99"]!, (double)p["max"]!)).ToList() ?? [];

    public override string ToString() => $"pass {Pass}: {Notes} notes, median {Median} ms, p99 {P99} ms, max {Max} ms";
}
