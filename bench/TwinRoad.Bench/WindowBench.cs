using System.Globalization;
using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// The window at 720x1280 under Xvfb on the dense song's opening blocks (a short note for each car on every
/// sixteenth, hundreds of notes on the road): the frame rate uncapped at each pipeline level, with where the
/// frames' time goes (update, draw submission, present); the same frames against the engine's floor; a long soak
/// as shipped (capped, automatic quality); and the peak memory of a whole song. The runs carry the report's managed
/// bytes per shown frame while the run is played (update and drawing).
/// </summary>
public static class WindowBench
{
    public const string Size = "720x1280";
    /// <summary>Seconds of the window run for the frame rate: loading (the ten-minute MP3 takes about 10 s to decode), then the dense song's first blocks.</summary>
    public const int FrameRateSeconds = 60;
    /// <summary>Seconds of each game run paired with a floor replay: about 24 s of play after the load, which the recorded frames span (see DrawRecorder).</summary>
    public const int FloorPairSeconds = 35;
    /// <summary>Seconds of the soak: the dense song's ten minutes of play after its load.</summary>
    public const int SoakSeconds = 630;

    public static JsonObject FrameRate(BenchSongs songs, IReadOnlyList<int> levels)
    {
        var result = new JsonObject { ["song"] = DenseSong.Id, ["window"] = Size, ["seconds"] = FrameRateSeconds, ["uncapped"] = true };
        var runs = new JsonArray();
        foreach (var level in levels)
        {
            var run = PlayDense(songs, level, FrameRateSeconds, "window-level-" + level, uncapped: true);
            var figures = Figures(run.Report);
            figures["pipelineLevel"] = level;
            runs.Add(figures);
        }
        result["runs"] = runs;
        return result;
    }

    /// <summary>
    /// Game frame time over the engine's floor at one level: a run records some played frames' draw lists (see DrawRecorder), then game runs
    /// and replays of the recording by the bare raylib program alternate; each pair's ratio of median frame intervals,
    /// and the median of those ratios. The ratio is judged against the whole frame replayed (the world and the
    /// interface over it, as the player sees it); the one against the world alone (the interface left out of the
    /// replay) comes beside it, to show what the interface costs the floor. With <paramref name="against"/> (another
    /// build's TwinRoad.dll, a "before") each pair runs that build too, against the same floor replays.
    /// </summary>
    public static JsonObject EngineFloor(BenchSongs songs, int level, int pairs, string? against = null)
    {
        var drawList = Path.Combine(songs.WorkFolder, $"draws-level-{level}.bin");
        PlayDense(songs, level, FloorPairSeconds, "floor-record-" + level, uncapped: true, ["--record-draws", drawList]);
        var pairList = new JsonArray();
        var ratios = new List<double>();
        var worldRatios = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            var before = against == null ? null : Figures(PlayDense(songs, level, FloorPairSeconds, "floor-against-" + level, uncapped: true, gameDll: against).Report);
            var game = Figures(PlayDense(songs, level, FloorPairSeconds, "floor-game-" + level, uncapped: true).Report);
            var floor = FloorReplay(drawList, worldOnly: false);
            var world = FloorReplay(drawList, worldOnly: true);
            var gameMedian = (double)game["playingIntervalMs"]!["median"]!;
            var ratio = System.Math.Round(gameMedian / floor.median, 3);
            var worldRatio = System.Math.Round(gameMedian / world.median, 3);
            ratios.Add(ratio);
            worldRatios.Add(worldRatio);
            pairList.Add(new JsonObject
            {
                ["gameIntervalMs"] = game["playingIntervalMs"]!.DeepClone(), ["gameParts"] = game["framePartsMs"]?.DeepClone(),
                ["floorIntervalMs"] = floor.ToJson(), ["ratio"] = ratio,
                ["worldOnlyFloorIntervalMs"] = world.ToJson(), ["worldOnlyRatio"] = worldRatio,
            });
            if (before == null) continue;
            var beforeMedian = (double)before["playingIntervalMs"]!["median"]!;
            var pair = (JsonObject)pairList[^1]!;
            pair["againstIntervalMs"] = before["playingIntervalMs"]!.DeepClone();
            pair["againstParts"] = before["framePartsMs"]?.DeepClone();
            pair["againstRatio"] = System.Math.Round(beforeMedian / floor.median, 3);
            pair["againstWorldOnlyRatio"] = System.Math.Round(beforeMedian / world.median, 3);
        }
        return new JsonObject
        {
            ["pipelineLevel"] = level,
            ["recordedFrames"] = TwinRoad.Desktop.World.DrawRecorder.MaxFrames,
            ["pairs"] = pairList,
            ["ratioMedian"] = System.Math.Round(Stats.Of(ratios).median, 3),
            ["worldOnlyRatioMedian"] = System.Math.Round(Stats.Of(worldRatios).median, 3),
        };
    }

    /// <summary>The dense song played as shipped (60 fps cap, the automatic quality) for ten minutes: the spread of its frame intervals.</summary>
    public static JsonObject Soak(BenchSongs songs)
    {
        var run = PlayDense(songs, level: null, SoakSeconds, "soak", uncapped: false);
        var figures = Figures(run.Report);
        figures["seconds"] = SoakSeconds;
        return figures;
    }

    private static GameProcess.Result PlayDense(BenchSongs songs, int? level, int seconds, string label, bool uncapped, IEnumerable<string>? more = null, string? gameDll = null)
    {
        List<string> args = ["--play", DenseSong.Id, "--autostart", "--autoplay", "--window", Size, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)];
        if (level is { } l) args.AddRange(["--pipeline-level", l.ToString(CultureInfo.InvariantCulture)]);
        if (uncapped) args.Add("--uncapped");
        if (more != null) args.AddRange(more);
        return GameProcess.Run(args, songs.NewDataDir(label), window: true, measureMemory: false, TimeSpan.FromSeconds(seconds + 180), gameDll);
    }

    private static JsonObject Figures(JsonNode report)
    {
        var playing = report["gameFrameIntervalMs"];
        var median = (double?)playing?["median"];
        return new JsonObject
        {
            ["playingIntervalMs"] = playing?.DeepClone(),
            ["fps"] = median is > 0 ? System.Math.Round(1000 / median.Value, 1) : null,
            ["allIntervalMs"] = report["frameIntervalMs"]?.DeepClone(),
            ["framePartsMs"] = report["gameFramePartsMs"]?.DeepClone(),
            ["worldQuadsPerFrame"] = report["worldQuadsPerFrame"]?.DeepClone(),
            ["gameFrameBytes"] = report["gameFrameBytes"]?.DeepClone(),
            ["misses"] = report["misses"]?.DeepClone(),
            ["errors"] = report["errors"]?.DeepClone(),
        };
    }

    /// <summary>The floor program replaying a draw list under Xvfb: its frame intervals after the first loop.</summary>
    private static Qov.Application.FrameSeries.Statistics FloorReplay(string drawList, bool worldOnly)
    {
        List<string> command = ["xvfb-run", "-a", "-s", GameProcess.XvfbScreen, "dotnet", Path.Combine(AppContext.BaseDirectory, "TwinRoad.Floor.dll"), drawList, "--loops", "4"];
        if (worldOnly) command.Add("--world-only");
        var output = GameProcess.RunTool(command, TimeSpan.FromMinutes(3));
        return Stats.Of(JsonNode.Parse(output)!["intervalsMs"]!.AsArray().Select(v => (double)v!));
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
