using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// The frame-cost benchmark alone (`frames`), printed and not written to bench/results.*: for checking a change
/// to the per-frame work. Options: --songs ID,ID (default every demo song and the dense song), --frames N (measure
/// at most N frames of each song after the warm-up; default the whole song). Each song runs in a process of its
/// own (`frame-song ID`), so its garbage collections are its own and not those a song before it left behind.
/// `frame-song ID --allocations` also prints the types sampled while the frames allocated and each frame that
/// allocated with its bytes (to standard error).
/// </summary>
public static class FrameCostCommand
{
    public static int Run(string[] args)
    {
        var ids = BenchSuite.Option(args, "--songs")?.Split(',') ?? [.. BenchSongs.DemoIds, DenseSong.Id];
        var maxFrames = MaxFrames(args);
        Console.WriteLine("| song | frames | CPU ms median | p99 | max | bytes/frame mean | max | frames allocating | GC gen0/1/2 | misses |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var id in ids)
        {
            var f = InOwnProcess(id, maxFrames);
            var cpu = f["cpuMs"]!;
            var b = f["bytesPerFrame"]!;
            var gc = f["gcCollections"]!;
            Console.WriteLine($"| {id} | {f["framesMeasured"]} | {cpu["median"]} | {cpu["p99"]} | {cpu["max"]} | {b["mean"]} | {b["max"]} | {b["framesAllocating"]} | {gc["gen0"]}/{gc["gen1"]}/{gc["gen2"]} | {f["misses"]} |");
        }
        return 0;
    }

    /// <summary>One song's frame cost in this process, printed as one line of JSON.</summary>
    public static int RunSong(string id, string[] args)
    {
        var songs = new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench"));
        using var types = args.Contains("--allocations") ? new AllocatedTypes() : null;
        var result = FrameCostBench.Run(songs, id, id == DenseSong.Id ? DenseSong.MusicSeconds : 110, MaxFrames(args), types);
        foreach (var (type, samples) in types?.Samples() ?? []) Console.Error.WriteLine($"{samples,6} {type}");
        Console.WriteLine(result.ToJsonString());
        return 0;
    }

    /// <summary>Runs <c>frame-song</c> for the song in a child process of this benchmark and reads its result.</summary>
    public static JsonObject InOwnProcess(string id, int maxFrames = int.MaxValue)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet TwinRoad.Bench.dll", the host needs the assembly; run as the apphost, it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(FrameCostCommand).Assembly.Location);
        foreach (var a in (string[])["frame-song", id, "--frames", maxFrames.ToString(CultureInfo.InvariantCulture)]) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        if (process.ExitCode != 0 || last is null || !last.StartsWith('{'))
            throw new InvalidOperationException($"frame cost of {id} failed (exit {process.ExitCode}): {error.Result}");
        return JsonNode.Parse(last)!.AsObject();
    }

    private static int MaxFrames(string[] args) =>
        int.Parse(BenchSuite.Option(args, "--frames") ?? int.MaxValue.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
