using System.Numerics;
using Raylib_cs;

namespace TwinRoad.Desktop.World;

/// <summary>
/// One texture holding every world picture, drawn once by code at start-up: soft halos, discs, rings, diamonds,
/// arrows, bolts, stars, beams. White with the shape in alpha, so a vertex colour tints it, and one texture for
/// the whole world keeps it in a few draw batches. Cell <see cref="GlowCell.White"/> is plain white for solid shapes.
/// </summary>
internal sealed class WorldAtlas
{
    private const int CellSize = 128;
    private const int Columns = 4;
    private const int Size = CellSize * Columns;
    // Half a texel in from the cell edges, so bilinear filtering never reads the neighbour.
    private const float Inset = 0.5f / Size;

    public Texture2D Texture { get; }
    /// <summary>The texture's pixels (RGBA, rows from the top), kept for a draw list recording.</summary>
    public byte[] Pixels { get; }
    public static int Side => Size;

    public WorldAtlas()
    {
        var pixels = Pixels = new byte[Size * Size * 4];
        foreach (var cell in Enum.GetValues<GlowCell>()) Paint(pixels, cell);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    /// <summary>The cell's texture coordinates: top-left and bottom-right.</summary>
    public static (Vector2 min, Vector2 max) Uv(GlowCell cell)
    {
        var i = (int)cell;
        var min = new Vector2(i % Columns, i / Columns) * (1f / Columns);
        return (min + new Vector2(Inset), min + new Vector2(1f / Columns - Inset));
    }

    private static void Paint(byte[] pixels, GlowCell cell)
    {
        var i = (int)cell;
        var x0 = i % Columns * CellSize;
        var y0 = i / Columns * CellSize;
        for (int y = 0; y < CellSize; y++)
        {
            for (int x = 0; x < CellSize; x++)
            {
                // u, v from -1 to 1 over the cell, v upwards.
                var u = (x + 0.5f) / CellSize * 2f - 1f;
                var v = 1f - (y + 0.5f) / CellSize * 2f;
                var alpha = System.Math.Clamp(Shape(cell, u, v), 0f, 1f);
                var at = ((y0 + y) * Size + x0 + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(alpha * 255f + 0.5f);
            }
        }
    }

    private static float Shape(GlowCell cell, float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        return cell switch
        {
            GlowCell.White => 1f,
            GlowCell.Halo => Falloff(r, 2.2f),
            GlowCell.Disc => Edge(0.62f - r) + 0.55f * Falloff(r, 1.6f),
            GlowCell.Ring => Edge(0.1f - MathF.Abs(r - 0.72f)) + 0.35f * Falloff(MathF.Abs(r - 0.72f) * 3f, 2f),
            GlowCell.Diamond => Edge(0.62f - (MathF.Abs(u) + MathF.Abs(v))) + 0.5f * Falloff(MathF.Abs(u) + MathF.Abs(v), 1.8f),
            GlowCell.Chevron => Chevron(u, v),
            GlowCell.Bolt => Bolt(u, v),
            GlowCell.Star => Falloff(MathF.Min(MathF.Abs(u), MathF.Abs(v)) * 9f + r * 0.8f, 1.5f) + Falloff(r * 2.2f, 2f),
            GlowCell.Burst => Burst(u, v, r),
            GlowCell.Beam => Falloff(MathF.Abs(u), 1.8f),
            GlowCell.Band => Falloff(MathF.Abs(v), 1.8f),
            GlowCell.Checker => (((int)MathF.Floor((u + 1f) * 2f) + (int)MathF.Floor((v + 1f) * 2f)) & 1) == 0 ? 1f : 0.08f,
            _ => 0f,
        };
    }

    /// <summary>Light that falls from 1 at the middle to 0 at distance 1; a higher power keeps the middle tighter.</summary>
    private static float Falloff(float distance, float power) => distance >= 1f ? 0f : MathF.Pow(1f - distance, power);

    /// <summary>A shape's inside (positive) with an edge softened over about one texel.</summary>
    private static float Edge(float inside) => System.Math.Clamp(inside * CellSize * 0.5f + 0.5f, 0f, 1f);

    private static float Chevron(float u, float v)
    {
        // An arrow pointing up (+v): two thick strokes meeting at the tip, and its glow.
        var stroke = MathF.Abs(v - 0.35f + MathF.Abs(u) * 0.9f);
        var inside = Edge(0.16f - stroke) * Edge(0.72f - MathF.Abs(u));
        return inside + 0.45f * Falloff(stroke * 2.5f + MathF.Abs(u) * 0.6f, 1.5f);
    }

    private static float Bolt(float u, float v)
    {
        // A lightning bolt: two slanted bars offset at the middle.
        var upper = v > -0.05f && v < 0.75f ? Edge(0.14f - MathF.Abs(u - (v - 0.35f) * 0.5f - 0.08f)) : 0f;
        var lower = v < 0.05f && v > -0.75f ? Edge(0.14f - MathF.Abs(u - (v + 0.35f) * 0.5f + 0.08f)) : 0f;
        var middle = MathF.Abs(v) < 0.09f && MathF.Abs(u) < 0.26f ? 1f : 0f;
        return MathF.Max(MathF.Max(upper, lower), middle) + 0.4f * Falloff(MathF.Sqrt(u * u * 2.5f + v * v), 1.5f);
    }

    private static float Burst(float u, float v, float r)
    {
        // Rays around a bright middle.
        var angle = MathF.Atan2(v, u);
        var rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 6f)), 12f) * Falloff(r, 1.2f);
        return rays + Falloff(r * 1.6f, 2f);
    }

    public void Unload() => Raylib.UnloadTexture(Texture);
}
