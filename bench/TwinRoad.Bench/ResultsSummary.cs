using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>The readable summary of a run: each figure next to the budget it is held against.</summary>
public static class ResultsSummary
{
    public const double FrameBudgetMs = 2.0;
    public const double ConversionBudgetMs = 100.0;
    public const double DriftBudgetMs = 10.0;
    public const double WindowFps = 60.0;

    public static string Markdown(JsonObject r)
    {
        var c = CultureInfo.InvariantCulture;
        var m = r["machine"]!;
        var md = new StringBuilder();
        md.AppendLine("# Benchmark results");
        md.AppendLine();
        md.AppendLine(c, $"{r["date"]}; {m["processors"]} processors, {m["cpu"]}, {m["memoryGb"]} GB, .NET {m["runtime"]}; load average {m["loadAverageAtStart"]} at the start, {m["loadAverageAtEnd"]} at the end (shared machine: figures are noisy).");
        md.AppendLine();

        md.AppendLine("## Frame cost on the headless host (auto-play, from 5 s into the run to the finish)");
        md.AppendLine();
        md.AppendLine("| song | frames | CPU ms median | p99 | max | wall ms median | bytes/frame median | mean | frames allocating | GC gen0/1/2 | judged | misses | drift ms median / max |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var f in r["frameCost"]!.AsArray())
        {
            var cpu = f!["cpuMs"]!;
            var b = f["bytesPerFrame"]!;
            var gc = f["gcCollections"]!;
            var judged = f["notesJudged"]!.AsObject().Sum(p => (int)p.Value!);
            var drift = f["audioDriftMs"];
            md.AppendLine(c, $"| {f["song"]} | {f["framesMeasured"]} | {cpu["median"]} | {cpu["p99"]} | {cpu["max"]} | {f["wallMs"]!["median"]} | {b["median"]} | {b["mean"]} | {b["framesAllocating"]} | {gc["gen0"]}/{gc["gen1"]}/{gc["gen2"]} | {judged} | {f["misses"]} | {drift?["median"]} / {drift?["max"]} |");
        }
        md.AppendLine();

        var conv = r["mapConversion"]!;
        md.AppendLine("## Map conversion (dense map)");
        md.AppendLine();
        md.AppendLine(c, $"{conv["mapBytes"]} bytes, {conv["moments"]} moments, {conv["repetitions"]} repetitions: `LoadFile` median {conv["loadFileMs"]!["median"]} ms, NAudio.Midi reading alone median {conv["naudioReadMs"]!["median"]} ms, ratio {conv["ratio"]}.");
        md.AppendLine();

        var s = r["startup"]!;
        md.AppendLine(c, $"## Start-up (process start to the song list and to the screens taking input, {s["runs"]} runs)");
        md.AppendLine();
        md.AppendLine(StartupCommand.Table(s.AsObject()));
        md.AppendLine();

        var w = r["windowFrameRate"]!;
        md.AppendLine(c, $"## Window frame rate ({w["window"]} under Xvfb, {w["song"]}, the first {w["seconds"]} s with auto-play)");
        md.AppendLine();
        if (!(bool)w["pipelineLevelOption"]!) md.AppendLine("The executable has no `--pipeline-level` yet: measured at the default level only.\n");
        md.AppendLine("| pipeline level | fps (median interval) | interval ms median | p99 | max | frame work ms median | p99 | misses |");
        md.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var run in w["runs"]!.AsArray())
        {
            var i = run!["playingIntervalMs"];
            var work = run["frameWorkMs"];
            md.AppendLine(c, $"| {run["pipelineLevel"]} | {run["fps"]} | {i?["median"]} | {i?["p99"]} | {i?["max"]} | {work?["median"]} | {work?["p99"]} | {run["misses"]} |");
        }
        md.AppendLine();

        var mem = r["peakMemory"]!;
        md.AppendLine("## Peak memory (whole song in the window)");
        md.AppendLine();
        md.AppendLine(c, $"{mem["song"]}, {mem["seconds"]} s: maximum resident set size {mem["maxResidentMb"]} MB.");
        md.AppendLine();

        md.AppendLine("## BenchmarkDotNet (StartupBenchmarks, short in-process run)");
        md.AppendLine();
        foreach (var row in r["micro"]!.AsArray())
            md.AppendLine(c, $"- {row!["benchmark"]}: median {row["medianMs"]} ms, {row["bytesPerOperation"]} bytes allocated per operation");
        md.AppendLine();

        md.AppendLine("## Budgets");
        md.AppendLine();
        foreach (var line in Budgets(r)) md.AppendLine("- " + line);
        return md.ToString();
    }

    private static IEnumerable<string> Budgets(JsonObject r)
    {
        var c = CultureInfo.InvariantCulture;
        var frames = r["frameCost"]!.AsArray().Select(f => f!).ToList();
        var dense = frames.Single(f => (string?)f["song"] == DenseSong.Id);
        var cpu = (double)dense["cpuMs"]!["median"]!;
        yield return string.Create(c, $"Headless frame under {FrameBudgetMs} ms on the dense map: median {cpu} ms, p99 {dense["cpuMs"]!["p99"]} ms — {Verdict(cpu <= FrameBudgetMs, cpu / FrameBudgetMs)}");
        var allocating = frames.Select(f => (double)f["bytesPerFrame"]!["median"]!).Max();
        var worstMean = frames.Select(f => (double)f["bytesPerFrame"]!["mean"]!).Max();
        var gcs = frames.Sum(f => (int)f["gcCollections"]!["gen0"]!);
        yield return string.Create(c, $"No allocations per frame in steady play: median bytes per frame at most {allocating} over the songs, mean at most {worstMean}, {gcs} gen0 collections during the songs — {(allocating == 0 && gcs == 0 ? "met" : allocating == 0 ? "met for the median frame; frames with hits still allocate" : "missed")}");
        var conv = (double)r["mapConversion"]!["loadFileMs"]!["median"]!;
        yield return string.Create(c, $"Dense map conversion under {ConversionBudgetMs} ms: median {conv} ms — {Verdict(conv <= ConversionBudgetMs, conv / ConversionBudgetMs)}");
        var drift = frames.Select(f => (double?)f["audioDriftMs"]?["max"] ?? 0).Max();
        yield return string.Create(c, $"Music and cars within {DriftBudgetMs} ms (headless, the report's drift at each note crossed): worst maximum {drift} ms — {Verdict(drift <= DriftBudgetMs, drift / DriftBudgetMs)}");
        var runs = r["windowFrameRate"]!["runs"]!.AsArray();
        var level = runs.FirstOrDefault(x => (string?)x!["pipelineLevel"] is "2" or "default") ?? runs[0];
        var fps = (double?)level!["fps"] ?? 0;
        yield return string.Create(c, $"{WindowFps} fps in the window at 720x1280 on the dense passage at the default pipeline level: {fps} fps — {Verdict(fps >= WindowFps - 0.5, WindowFps / System.Math.Max(fps, 1))}");
    }

    private static string Verdict(bool met, double factor) => met ? "met" : string.Create(CultureInfo.InvariantCulture, $"missed by {factor:0.00}x");
}
