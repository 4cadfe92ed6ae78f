using System.Diagnostics;
using System.Text.Json.Nodes;
using NAudio.Midi;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Bench;

/// <summary>
/// The dense map's conversion into a level (<see cref="ContentManager.LoadFile(byte[], float)"/>) against the time
/// NAudio.Midi alone takes to read the same bytes, as the game's reader opens them; both interleaved in one run,
/// with the managed bytes each allocates.
/// </summary>
public static class MapConversionBench
{
    public const int Repetitions = 21;
    private const int WarmUp = 3;

    public static JsonObject Run(string midiPath)
    {
        // The log filter the game's start-up sets: plain lines are dropped.
        EngineLog.filterLogType = LogType.Error;
        var bytes = File.ReadAllBytes(midiPath);
        var convert = new List<double>();
        var read = new List<double>();
        var convertBytes = new List<double>();
        var readBytes = new List<double>();
        var moments = 0;
        for (var i = 0; i < WarmUp + Repetitions; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            var file = new MidiFile(new MemoryStream(bytes, writable: false), strictChecking: false);
            var readMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var readAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            GC.KeepAlive(file);

            allocated = GC.GetAllocatedBytesForCurrentThread();
            started = Stopwatch.GetTimestamp();
            var level = ContentManager.LoadFile(bytes, 0.23f) ?? throw new InvalidOperationException("The dense map did not convert: " + ContentManager.lastError);
            var convertMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var convertAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            moments = level.Count;
            if (i < WarmUp) continue;
            read.Add(readMs);
            convert.Add(convertMs);
            readBytes.Add(readAllocated);
            convertBytes.Add(convertAllocated);
        }
        var convertMedian = Stats.Of(convert).median;
        var readMedian = Stats.Of(read).median;
        var convertBytesMedian = Stats.Of(convertBytes).median;
        var readBytesMedian = Stats.Of(readBytes).median;
        return new JsonObject
        {
            ["mapBytes"] = bytes.Length,
            ["moments"] = moments,
            ["repetitions"] = Repetitions,
            ["loadFileMs"] = Stats.Of(convert).ToJson(),
            ["naudioReadMs"] = Stats.Of(read).ToJson(),
            ["ratio"] = System.Math.Round(convertMedian / readMedian, 2),
            ["loadFileMb"] = System.Math.Round(convertBytesMedian / (1024 * 1024), 2),
            ["naudioReadMb"] = System.Math.Round(readBytesMedian / (1024 * 1024), 2),
            ["allocationRatio"] = System.Math.Round(convertBytesMedian / readBytesMedian, 2),
        };
    }
}
