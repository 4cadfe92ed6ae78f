using System.Diagnostics;
using System.Text.Json.Nodes;
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Bench;

/// <summary>
/// The cost of one frame of the real game on the headless host while auto-play drives a song, in this process:
/// thread CPU time and wall time per frame, managed bytes allocated per frame, and garbage collections, from a
/// warm-up after the run starts until the cars cross the finish (in endless mode the song's first lap).
/// </summary>
public static class FrameCostBench
{
    /// <summary>Frames of play skipped before measuring: JIT tiers settle and the road fills up.</summary>
    public const int WarmUpFrames = 300;

    /// <summary>
    /// Measures <paramref name="songId"/> to its finish, or for at most <paramref name="maxFrames"/> frames. With
    /// <paramref name="types"/>, the types allocated meanwhile are sampled into it.
    /// </summary>
    public static JsonObject Run(BenchSongs songs, string songId, double songSeconds, int maxFrames = int.MaxValue, AllocatedTypes? types = null)
    {
        var session = GameSession.Boot(new GameOptions
        {
            Headless = true, DataDir = songs.NewDataDir("frames-" + songId), Play = songId, Autostart = true, Autoplay = true,
        });
        EngineLog.console = false;
        var host = new HeadlessHost(session);
        var finished = false;
        var crashed = 0;
        Qov.Application.Events.LevelSucceed += () => finished = true;
        Qov.Application.Events.PlayerFinished += () => finished = true;
        Qov.Application.Events.PlayerCrashed += () => crashed++;

        var limit = System.Math.Min((int)(songSeconds * 60) + 3600, maxFrames);
        while (StatesManager.currentState != StatesManager.State.Game)
        {
            if (Time.frameCount > 3000) throw new InvalidOperationException($"{songId} did not start: {string.Join("; ", Scene.Errors)}");
            host.RunFrame();
        }
        host.RunFrames(WarmUpFrames);

        var cpu = new double[limit];
        var wall = new double[limit];
        var bytes = new double[limit];
        var count = 0;
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        // The clock's first call binds its native function (about 1.7 KB), which is the bench's and not a frame's.
        ThreadCpuClock.Milliseconds();
        types?.Start();
        while (!finished && count < limit)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            var cpuStarted = ThreadCpuClock.Milliseconds();
            host.RunFrame();
            cpu[count] = ThreadCpuClock.Milliseconds() - cpuStarted;
            wall[count] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes[count] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            count++;
        }
        types?.Stop();
        if (types != null)
            for (int i = 0; i < count; i++)
                if (bytes[i] > 0) Console.Error.WriteLine($"frame {i + WarmUpFrames} of play: {bytes[i]} B");
        var collections = new JsonObject
        {
            ["gen0"] = GC.CollectionCount(0) - gc0,
            ["gen1"] = GC.CollectionCount(1) - gc1,
            ["gen2"] = GC.CollectionCount(2) - gc2,
        };
        var report = JsonNode.Parse(session.ReportJson("headless"))!;
        var measured = bytes[..count];
        var result = new JsonObject
        {
            ["song"] = songId,
            ["framesMeasured"] = count,
            ["reachedFinish"] = finished,
            ["cpuMs"] = Stats.Of(cpu[..count]).ToJson(),
            ["wallMs"] = Stats.Of(wall[..count]).ToJson(),
            ["bytesPerFrame"] = new JsonObject
            {
                ["median"] = Stats.Of(measured).median,
                ["mean"] = System.Math.Round(measured.DefaultIfEmpty().Average(), 1),
                ["max"] = measured.DefaultIfEmpty().Max(),
                ["framesAllocating"] = measured.Count(b => b > 0),
                ["total"] = measured.Sum(),
            },
            ["gcCollections"] = collections,
            ["notesJudged"] = report["notesJudged"]!.DeepClone(),
            ["misses"] = report["misses"]!.DeepClone(),
            ["crashes"] = crashed,
            ["audioDriftMs"] = report["audioDriftMs"]?.DeepClone(),
            ["errors"] = report["errors"]!.DeepClone(),
        };
        EngineLog.Open(null);
        return result;
    }
}
