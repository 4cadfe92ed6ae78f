using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// Runs every benchmark once and writes bench/results.json and bench/results.md (the summary is printed too).
/// Options: --levels 0,1,2,3 (pipeline levels for the window frame rate), --floor-pairs N (game and floor runs
/// paired for the engine-floor ratio at level 2, default 3; 0 leaves the floor out), --against OTHER/TwinRoad.dll (another
/// build run in each engine-floor pair too), --soak (adds the ten-minute window soak), --runs N
/// (start-up runs, default 3), --memory-song ID (the song played whole for the peak memory; default afterburn, the
/// fastest demo song; dense_drive takes ten minutes).
/// </summary>
public static class BenchSuite
{
    public static int Run(string[] args)
    {
        var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var memorySong = Option(args, "--memory-song") ?? "afterburn";
        var repository = FindRepositoryRoot();
        var songs = new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench"));

        var results = new JsonObject
        {
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture),
            ["machine"] = Machine.Describe(),
        };
        var frames = new JsonArray();
        foreach (var id in BenchSongs.DemoIds.Append(DenseSong.Id))
        {
            Console.WriteLine($"frame cost: {id}");
            frames.Add(FrameCostCommand.InOwnProcess(id));
        }
        results["frameCost"] = frames;
        Console.WriteLine("map conversion");
        results["mapConversion"] = MapConversionBench.Run(songs.DenseMidi);
        Console.WriteLine("start-up");
        results["startup"] = StartupBench.Run(songs, runs);
        Window(results, songs, args);
        Console.WriteLine("drift in every pass");
        results["driftByPass"] = DriftBench.Run(songs);
        Console.WriteLine($"peak memory: {memorySong}");
        results["peakMemory"] = WindowBench.PeakMemory(songs, memorySong, memorySong == DenseSong.Id ? DenseSong.MusicSeconds : 100);
        Console.WriteLine("BenchmarkDotNet start-up benchmarks");
        results["micro"] = MicroBench.Run();
        results["machine"]!["loadAverageAtEnd"] = Machine.LoadAverage();

        File.WriteAllText(Path.Combine(repository, "bench", "results.json"), results.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        var summary = ResultsSummary.Markdown(results);
        File.WriteAllText(Path.Combine(repository, "bench", "results.md"), summary);
        Console.WriteLine();
        Console.WriteLine(summary);
        return 0;
    }

    /// <summary>The pipeline levels the window is measured at and the level the engine-floor ratio is judged at.</summary>
    public const int FloorLevel = 2;

    /// <summary>The window's figures: frame rate per level uncapped, the engine-floor ratio, and with --soak the long soak.</summary>
    internal static void Window(JsonObject results, BenchSongs songs, string[] args)
    {
        var levels = (Option(args, "--levels") ?? "0,1,2,3").Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToList();
        var pairs = int.Parse(Option(args, "--floor-pairs") ?? "3", CultureInfo.InvariantCulture);
        Console.WriteLine("window frame rate, uncapped");
        results["windowFrameRate"] = WindowBench.FrameRate(songs, levels);
        if (pairs > 0)
        {
            Console.WriteLine($"engine floor at level {FloorLevel}");
            results["engineFloor"] = WindowBench.EngineFloor(songs, FloorLevel, pairs, Option(args, "--against"));
        }
        if (!args.Contains("--soak")) return;
        Console.WriteLine($"window soak, {WindowBench.SoakSeconds} s");
        results["windowSoak"] = WindowBench.Soak(songs);
    }

    internal static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "TwinRoad.slnx"))) return folder.FullName;
        throw new InvalidOperationException("Run the benchmarks from their build inside the repository.");
    }
}
