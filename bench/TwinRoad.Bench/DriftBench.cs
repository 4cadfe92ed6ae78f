using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>
/// Music against the cars in every endless pass: each demo song auto-played as shipped (endless mode on, a fresh
/// install) on the headless host for three passes, in its own process, the songs side by side; the run report's
/// drift (heard position minus the cars' song time at each note crossed) for each pass.
/// </summary>
public static class DriftBench
{
    /// <summary>Game seconds for three passes of the longest demo song (99 s, then 20 % and 40 % faster: about 252 s).</summary>
    public const int ThreePassSeconds = 270;
    public const int Passes = 3;

    public static JsonArray Run(BenchSongs songs)
    {
        var runs = BenchSongs.DemoIds.Select(id => (id, dir: songs.NewDataDir("drift-" + id))).ToList();
        var reports = runs.AsParallel().AsOrdered().Select(r => GameProcess.Run(
            ["--headless", "--play", r.id, "--autostart", "--autoplay", "--seconds", ThreePassSeconds.ToString()], r.dir, window: false, measureMemory: false, TimeSpan.FromMinutes(10)).Report).ToList();
        var result = new JsonArray();
        for (int i = 0; i < runs.Count; i++)
        {
            var passes = reports[i]["audioDriftByPassMs"]?.AsArray().Take(Passes).Select(p => p!.DeepClone()).ToArray() ?? [];
            result.Add(new JsonObject
            {
                ["song"] = runs[i].id,
                ["passes"] = new JsonArray(passes),
                ["misses"] = reports[i]["misses"]?.DeepClone(),
                ["errors"] = reports[i]["errors"]?.DeepClone(),
            });
        }
        return result;
    }
}
