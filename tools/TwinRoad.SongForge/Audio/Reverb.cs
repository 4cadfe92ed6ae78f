/*
 * Turns a send buffer into its reverberation alone, leaving the caller to mix it with the dry
 * sound. Each channel runs separately through its own delay lines, which start silent on every
 * call. The result is as long as the send, so a tail that would ring past the end is cut.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>A small Schroeder room: four damped comb filters in parallel, then two all-pass diffusers, with
/// slightly different delay lengths per channel for width.</summary>
public static class Reverb
{
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassLengths = [556, 441];
    /// <summary>
    /// Extra samples on each right-channel line, so the two channels echo at different times.
    /// </summary>
    private const int StereoSpread = 23;

    public static StereoBuffer Process(StereoBuffer send, float roomSize)
    {
        var wet = new StereoBuffer(send.Length);
        Channel(send.Left, wet.Left, 0, roomSize);
        Channel(send.Right, wet.Right, StereoSpread, roomSize);
        return wet;
    }

    private static void Channel(float[] input, float[] output, int spread, float roomSize)
    {
        var combs = CombLengths.Select(length => new float[length + spread]).ToArray();
        var combIndex = new int[combs.Length];
        var combDamp = new float[combs.Length];
        var allPasses = AllPassLengths.Select(length => new float[length + spread]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i] * 0.25f;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                // Reading the slot before overwriting it delays the signal by the full line
                // length, 1557 samples or about 35 ms for the first comb.
                var delayed = line[combIndex[c]];
                combDamp[c] += 0.3f * (delayed - combDamp[c]);
                // The fed-back signal is low-passed first, so repeats get darker; roomSize must
                // stay below 1 for them to die away.
                line[combIndex[c]] = x + combDamp[c] * roomSize;
                combIndex[c] = (combIndex[c] + 1) % line.Length;
                sum += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassIndex[a]];
                line[allPassIndex[a]] = sum + delayed * 0.5f;
                // Subtracting the undelayed input spreads the echoes in time, and the result feeds
                // the next all-pass.
                sum = delayed - sum;
                allPassIndex[a] = (allPassIndex[a] + 1) % line.Length;
            }
            output[i] = sum;
        }
    }
}
