using System.Text.Json.Nodes;

namespace Qov.Application;

/// <summary>
/// Managed bytes the game's thread allocates from one shown frame to the next while the run is played (update
/// and drawing both), and the garbage collections meanwhile: the window's own allocation figure, which the
/// headless frame cost does not see. Beside the whole run it keeps the frames after the first
/// <see cref="SettleFrames"/> of play, the frames the headless frame cost measures: in those first seconds the level
/// comes up (its first effects and screen moves start, the banner advert finishes loading) once per run.
/// </summary>
public sealed class PlayAllocations
{
    public const int SettleFrames = 300;

    private sealed class Tally
    {
        public long total;
        public long max;
        public int frames;
        public int allocating;

        public void Add(long bytes)
        {
            total += bytes;
            max = System.Math.Max(max, bytes);
            frames++;
            if (bytes > 0) allocating++;
        }

        public void Write(JsonObject json)
        {
            json["frames"] = frames;
            json["mean"] = System.Math.Round(total / (double)System.Math.Max(frames, 1), 1);
            json["max"] = max;
            json["framesAllocating"] = allocating;
        }
    }

    private long previous = -1;
    private readonly Tally whole = new();
    private readonly Tally settled = new();
    private readonly int[] collectionsAtStart = new int[3];
    private readonly int[] collections = new int[3];

    /// <summary>Called once per shown frame; <paramref name="playing"/> is whether the run is being played.</summary>
    public void Sample(bool playing)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (!playing)
        {
            previous = -1;
            return;
        }
        if (previous < 0)
        {
            if (whole.frames == 0)
                for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        }
        else
        {
            var bytes = now - previous;
            if (whole.frames >= SettleFrames) settled.Add(bytes);
            whole.Add(bytes);
            for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }
        previous = GC.GetAllocatedBytesForCurrentThread();
    }

    public bool HasFrames => whole.frames > 0;

    public JsonObject ToJson()
    {
        var json = new JsonObject();
        whole.Write(json);
        json["gcCollections"] = new JsonObject { ["gen0"] = collections[0], ["gen1"] = collections[1], ["gen2"] = collections[2] };
        var after = new JsonObject();
        settled.Write(after);
        json["afterSettling"] = after;
        return json;
    }
}
