using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>
/// Process start to the song list (the Song state), headless and in the window under Xvfb, and in the window also
/// to the screens taking input (the preloader hidden, the control handed back): median and maximum of a few runs,
/// each a first start in a fresh data folder and then a start again in that folder (what the first start leaves
/// in its cache folder is there for it, as for a player's every later start). Given another build of the game
/// (its TwinRoad.dll), its runs alternate with this build's in one loop, so both meet the same machine load.
/// </summary>
public static class StartupBench
{
    public static JsonObject Run(BenchSongs songs, int runs, string? againstDll = null)
    {
        var builds = new List<(string name, string dll)> { ("this", GameProcess.GameDll) };
        if (againstDll != null) builds.Add(("against", Path.GetFullPath(againstDll)));
        var figures = builds.ToDictionary(b => b.name, _ => new Dictionary<string, List<double>>());
        foreach (var window in new[] { false, true })
        {
            var host = window ? "window" : "headless";
            for (var i = 0; i < runs; i++)
            {
                foreach (var (name, dll) in builds)
                {
                    string[] args = window ? ["--play", "harbor_lights", "--window", "720x1280", "--seconds", "10"] : ["--headless", "--play", "harbor_lights", "--frames", "300"];
                    var dataDir = songs.NewDataDir($"startup-{host}");
                    foreach (var start in new[] { "", "Again" })
                    {
                        var run = GameProcess.Run(args, dataDir, window, measureMemory: false, TimeSpan.FromSeconds(120), dll);
                        var song = GameProcess.StateReachedMs(run.Report, "Song") ?? throw new InvalidOperationException("the run never reached the song list: " + run.Error);
                        Add(figures[name], host + start + "Ms", song);
                        // Headless frames wait for the loads of --play's song, so its preloader hides after them: no figure of a player's.
                        if (window && run.Report["preloaderHiddenMs"]?.GetValue<double>() is { } hidden) Add(figures[name], host + start + "InteractiveMs", hidden);
                    }
                }
            }
        }
        var result = Figures(figures["this"], runs);
        if (againstDll != null)
        {
            var against = Figures(figures["against"], runs);
            against["dll"] = againstDll;
            result["against"] = against;
        }
        return result;
    }

    private static void Add(Dictionary<string, List<double>> figures, string key, double value)
    {
        if (!figures.TryGetValue(key, out var list)) figures[key] = list = new List<double>();
        list.Add(value);
    }

    private static JsonObject Figures(Dictionary<string, List<double>> figures, int runs)
    {
        var result = new JsonObject { ["runs"] = runs };
        foreach (var (key, times) in figures)
        {
            var stats = Stats.Of(times);
            result[key] = new JsonObject
            {
                ["median"] = System.Math.Round(stats.median, 1),
                ["max"] = System.Math.Round(stats.max, 1),
                ["all"] = new JsonArray(times.Select(t => (JsonNode)System.Math.Round(t, 1)).ToArray()),
            };
        }
        return result;
    }
}
