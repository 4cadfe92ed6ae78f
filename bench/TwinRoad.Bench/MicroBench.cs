/*
 * Runs the start-up benchmarks through BenchmarkDotNet inside the calling process and flattens
 * each report into a JSON row, which ResultsSummary lists near the end of its Markdown.
 */
using System.Text.Json.Nodes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;

namespace TwinRoad.Bench;

/// <summary>The BenchmarkDotNet benchmarks (<see cref="StartupBenchmarks"/>) as a short in-process run, for the suite's summary.</summary>
public static class MicroBench
{
    public static JsonArray Run()
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithToolchain(InProcessNoEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<StartupBenchmarks>(config);
        var rows = new JsonArray();
        // BenchmarkDotNet gives times in nanoseconds, so a median of 2,500,000 is divided by 1e6
        // and stored as 2.5 ms. A benchmark without statistics still gets its row, with a null
        // median.
        foreach (var report in summary.Reports)
            rows.Add(new JsonObject
            {
                ["benchmark"] = report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo,
                ["medianMs"] = report.ResultStatistics is { } s ? System.Math.Round(s.Median / 1e6, 4) : null,
                ["bytesPerOperation"] = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase),
            });
        return rows;
    }
}
