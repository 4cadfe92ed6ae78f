using System.Text.Json;
using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>
/// The window's figures and the drift in every pass alone (`window`), printed and not written to bench/results.*:
/// for checking a change to the drawing. Takes the window options of `all`; with --soak only the soak runs.
/// </summary>
public static class WindowCommand
{
    public static int Run(string[] args)
    {
        var songs = new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench"));
        var results = new JsonObject { ["machine"] = Machine.Describe() };
        if (args.Contains("--soak")) results["windowSoak"] = WindowBench.Soak(songs);
        else
        {
            BenchSuite.Window(results, songs, args);
            results["driftByPass"] = DriftBench.Run(songs);
        }
        results["machine"]!["loadAverageAtEnd"] = Machine.LoadAverage();
        Console.WriteLine(results.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(ResultsSummary.WindowMarkdown(results));
        return 0;
    }
}
