using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// The window at 720x1280 under Xvfb: the interval between shown frames while the dense song's opening blocks are
/// played (a short note for each car on every sixteenth, hundreds of notes on the road), at each pipeline level
/// of the performance manager when the executable has --pipeline-level; and the peak memory of a whole song. Both
/// carry the report's managed bytes per shown frame while the run is played (update and drawing).
/// </summary>
public static class WindowBench
{
    public const string Size = "720x1280";
    /// <summary>Seconds of the window run for the frame rate: loading (the ten-minute MP3 takes about 10 s to decode), then the dense song's first blocks.</summary>
    public const int FrameRateSeconds = 60;

    public static JsonObject FrameRate(BenchSongs songs, IReadOnlyList<int> levels)
    {
        var hasLevels = GameProcess.HasOption("--pipeline-level");
        var result = new JsonObject { ["song"] = DenseSong.Id, ["window"] = Size, ["seconds"] = FrameRateSeconds, ["pipelineLevelOption"] = hasLevels };
        var runs = new JsonArray();
        foreach (var level in hasLevels ? levels.Select(l => (int?)l) : [null])
        {
            List<string> args = ["--play", DenseSong.Id, "--autostart", "--autoplay", "--window", Size, "--seconds", FrameRateSeconds.ToString()];
            if (level is { } l) args.AddRange(["--pipeline-level", l.ToString()]);
            var run = GameProcess.Run(args, songs.NewDataDir("window-level-" + (level?.ToString() ?? "default")), window: true, measureMemory: false, TimeSpan.FromMinutes(3));
            var playing = run.Report["gameFrameIntervalMs"];
            var median = (double?)playing?["median"];
            runs.Add(new JsonObject
            {
                ["pipelineLevel"] = level?.ToString() ?? "default",
                ["playingIntervalMs"] = playing?.DeepClone(),
                ["fps"] = median is > 0 ? System.Math.Round(1000 / median.Value, 1) : null,
                ["allIntervalMs"] = run.Report["frameIntervalMs"]?.DeepClone(),
                ["frameWorkMs"] = run.Report["frameTimeMs"]?.DeepClone(),
                ["gameFrameBytes"] = run.Report["gameFrameBytes"]?.DeepClone(),
                ["misses"] = run.Report["misses"]?.DeepClone(),
                ["errors"] = run.Report["errors"]?.DeepClone(),
            });
        }
        result["runs"] = runs;
        return result;
    }

    /// <summary>The whole song <paramref name="songId"/> in the window, under /usr/bin/time -v.</summary>
    public static JsonObject PeakMemory(BenchSongs songs, string songId, double songSeconds)
    {
        var seconds = (int)System.Math.Ceiling(songSeconds) + 15;
        var run = GameProcess.Run(["--play", songId, "--autostart", "--autoplay", "--window", Size, "--seconds", seconds.ToString()],
            songs.NewDataDir("memory-" + songId), window: true, measureMemory: true, TimeSpan.FromSeconds(seconds + 120));
        return new JsonObject
        {
            ["song"] = songId,
            ["seconds"] = seconds,
            ["maxResidentMb"] = run.MaxResidentKb is { } kb ? System.Math.Round(kb / 1024.0, 1) : null,
            ["playingIntervalMs"] = run.Report["gameFrameIntervalMs"]?.DeepClone(),
            ["gameFrameBytes"] = run.Report["gameFrameBytes"]?.DeepClone(),
            ["misses"] = run.Report["misses"]?.DeepClone(),
            ["errors"] = run.Report["errors"]?.DeepClone(),
        };
    }
}
