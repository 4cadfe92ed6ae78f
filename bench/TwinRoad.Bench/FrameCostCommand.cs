using System.Globalization;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// The frame-cost benchmark alone (`frames`), printed and not written to bench/results.*: for checking a change
/// to the per-frame work. Options: --songs ID,ID (default every demo song and the dense song), --frames N (measure
/// at most N frames of each song after the warm-up; default the whole song).
/// </summary>
public static class FrameCostCommand
{
    public static int Run(string[] args)
    {
        var ids = BenchSuite.Option(args, "--songs")?.Split(',') ?? [.. BenchSongs.DemoIds, DenseSong.Id];
        var maxFrames = int.Parse(BenchSuite.Option(args, "--frames") ?? int.MaxValue.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var songs = new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench"));
        Console.WriteLine("| song | frames | CPU ms median | p99 | max | bytes/frame mean | frames allocating | GC gen0/1/2 | misses |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var id in ids)
        {
            var f = FrameCostBench.Run(songs, id, id == DenseSong.Id ? DenseSong.MusicSeconds : 110, maxFrames);
            var cpu = f["cpuMs"]!;
            var b = f["bytesPerFrame"]!;
            var gc = f["gcCollections"]!;
            Console.WriteLine($"| {id} | {f["framesMeasured"]} | {cpu["median"]} | {cpu["p99"]} | {cpu["max"]} | {b["mean"]} | {b["framesAllocating"]} | {gc["gen0"]}/{gc["gen1"]}/{gc["gen2"]} | {f["misses"]} |");
        }
        return 0;
    }
}
