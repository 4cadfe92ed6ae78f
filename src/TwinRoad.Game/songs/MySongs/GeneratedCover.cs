using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The cover of a song whose file has no picture: a night-sky gradient in two colours picked from the title, with
/// a glowing road stripe, so each added song gets its own look and the same title always the same picture.
/// </summary>
public static class GeneratedCover
{
    public const int Size = 256;

    public static byte[] Paint(string title)
    {
        var hash = StableHash(title);
        var top = Hue((hash & 0xFF) / 255f);
        var bottom = Hue(((hash >> 8) & 0xFF) / 255f);
        var rgb = new byte[Size * Size * 3];
        for (int y = 0; y < Size; y++)
        {
            var t = y / (float)(Size - 1);
            for (int x = 0; x < Size; x++)
            {
                // A road that narrows towards the horizon at two thirds of the height.
                var horizon = Size * 0.62f;
                var half = y > horizon ? (y - horizon) / (Size - horizon) * Size * 0.45f : 0f;
                var stripe = y > horizon && MathF.Abs(MathF.Abs(x - Size / 2f) - half) < 2.5f ? 1f : 0f;
                for (int c = 0; c < 3; c++)
                {
                    var sky = (top[c] * (1 - t) + bottom[c] * t) * (0.35f + 0.4f * (1 - t));
                    rgb[(y * Size + x) * 3 + c] = (byte)System.Math.Clamp((sky + stripe * 0.9f) * 255f, 0f, 255f);
                }
            }
        }
        return PngWriter.Encode(Size, Size, rgb);
    }

    /// <summary>A bright colour of the given hue (0 to 1).</summary>
    private static float[] Hue(float h)
    {
        float Channel(float offset) => System.Math.Clamp(MathF.Abs((h * 6f + offset) % 6f - 3f) - 1f, 0f, 1f);
        return [Channel(0f), Channel(4f), Channel(2f)];
    }

    /// <summary>FNV-1a over the title's letters: the same on every run, unlike string hashes.</summary>
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
