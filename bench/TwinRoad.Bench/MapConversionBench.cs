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
/// <remarks>
/// Each round times a batch of reads back to back, then a batch of conversions, and takes the mean of each batch;
/// the figures are the medians over rounds. Timed one by one, a step either paid a whole gen0 collection or none
/// (the heap's budget is a few steps' garbage), so the ratio moved between 1.0 and 3.6 from run to run with where
/// collections fell. A batch pays its own collections, in proportion to what it allocates, as a game that loads
/// level after level does. Forcing a collection before each step did not help: the collected heap handed memory
/// back and the next step faulted it in again (the read alone took 0.8 ms in one process and 2.9 ms in the next).
/// </remarks>
public static class MapConversionBench
{
    public const int Repetitions = 21;
    private const int WarmUp = 3;
    private const int Batch = 8;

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
            var (readMs, readAllocated) = MeanOfBatch(() => GC.KeepAlive(new MidiFile(new MemoryStream(bytes, writable: false), strictChecking: false)));
            var (convertMs, convertAllocated) = MeanOfBatch(() =>
                moments = (ContentManager.LoadFile(bytes, 0.23f) ?? throw new InvalidOperationException("The dense map did not convert: " + ContentManager.lastError)).Count);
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
            ["batch"] = Batch,
            ["loadFileMs"] = Stats.Of(convert).ToJson(),
            ["naudioReadMs"] = Stats.Of(read).ToJson(),
            ["ratio"] = System.Math.Round(convertMedian / readMedian, 2),
            ["loadFileMb"] = System.Math.Round(convertBytesMedian / (1024 * 1024), 2),
            ["naudioReadMb"] = System.Math.Round(readBytesMedian / (1024 * 1024), 2),
            ["allocationRatio"] = System.Math.Round(convertBytesMedian / readBytesMedian, 2),
        };
    }

    /// <summary>Milliseconds and managed bytes per step, over <see cref="Batch"/> steps run back to back.</summary>
    private static (double ms, double bytes) MeanOfBatch(Action step)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var k = 0; k < Batch; k++) step();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return (ms / Batch, (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Batch);
    }
}
