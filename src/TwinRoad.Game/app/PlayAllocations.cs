using System.Text.Json.Nodes;

namespace Qov.Application;

/// <summary>
/// Managed bytes the game's thread allocates from one shown frame to the next while the run is played (update
/// and drawing both), and the garbage collections meanwhile: the window's own allocation figure, which the
/// headless frame cost does not see.
/// </summary>
public sealed class PlayAllocations
{
    private long previous = -1;
    private long total;
    private long max;
    private int frames;
    private int allocating;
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
            if (frames == 0)
                for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        }
        else
        {
            var bytes = now - previous;
            total += bytes;
            max = System.Math.Max(max, bytes);
            frames++;
            if (bytes > 0) allocating++;
            for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }
        previous = GC.GetAllocatedBytesForCurrentThread();
    }

    public bool HasFrames => frames > 0;

    public JsonObject ToJson() => new()
    {
        ["frames"] = frames,
        ["mean"] = System.Math.Round(total / (double)System.Math.Max(frames, 1), 1),
        ["max"] = max,
        ["framesAllocating"] = allocating,
        ["gcCollections"] = new JsonObject { ["gen0"] = collections[0], ["gen1"] = collections[1], ["gen2"] = collections[2] },
    };
}
