using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>Process start to the song list (the Song state), headless and in the window under Xvfb; the median of a few runs.</summary>
public static class StartupBench
{
    public static JsonObject Run(BenchSongs songs, int runs)
    {
        var result = new JsonObject { ["runs"] = runs };
        foreach (var window in new[] { false, true })
        {
            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                string[] args = window ? ["--play", "harbor_lights", "--window", "720x1280", "--seconds", "25"] : ["--headless", "--play", "harbor_lights", "--frames", "300"];
                var run = GameProcess.Run(args, songs.NewDataDir(window ? "startup-window" : "startup-headless"), window, measureMemory: false, TimeSpan.FromSeconds(120));
                times.Add(GameProcess.StateReachedMs(run.Report, "Song") ?? throw new InvalidOperationException("the run never reached the song list: " + run.Error));
            }
            result[window ? "windowMs" : "headlessMs"] = new JsonObject
            {
                ["median"] = System.Math.Round(Stats.Of(times).median, 1),
                ["all"] = new JsonArray(times.Select(t => (JsonNode)System.Math.Round(t, 1)).ToArray()),
            };
        }
        return result;
    }
}
