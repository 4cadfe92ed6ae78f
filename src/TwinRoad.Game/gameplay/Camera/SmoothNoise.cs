namespace Qov.Application.Entities;

/// <summary>
/// One-dimensional gradient noise: a steady random slope at every whole number, blended smoothly in between, so
/// the value wanders without jumps. It stays within -1..1 and is 0 at every whole number.
/// </summary>
public static class SmoothNoise
{
    public static float At(float x, int channel)
    {
        var cell = MathF.Floor(x);
        var t = x - cell;
        var left = Slope((int)cell, channel) * t;
        var right = Slope((int)cell + 1, channel) * (t - 1f);
        var fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        // Two slopes of at most 1 meet at most 0.5 high; doubling spreads the noise over -1..1.
        return 2f * (left + (right - left) * fade);
    }

    /// <summary>A fixed slope in -1..1 for the whole number and channel (an integer hash, no state).</summary>
    private static float Slope(int cell, int channel)
    {
        unchecked
        {
            var h = (uint)cell * 0x27D4EB2Du ^ (uint)channel * 0x165667B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            h *= 0xC2B2AE3Du;
            h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
