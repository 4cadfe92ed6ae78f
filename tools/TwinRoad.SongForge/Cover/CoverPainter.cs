/*
 * Composes a cover in fixed layers: sky gradient, stars, one motif, vignette, then PNG encoding.
 * Paint creates one Canvas and one SeededRandom and passes them to the private drawing methods,
 * which add to the canvas in place. The random stream is shared, so the order and number of draws
 * are part of the result: an extra draw in Stars shifts the values that the motif after it
 * receives. SunsetGrid and TwinRoads take no random values, so among their covers with equal
 * palettes only the stars vary with the seed.
 */
using TwinRoad.Engine;
using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge.Cover;

/// <summary>Draws a 512x512 neon cover around one geometric motif, with the placement details taken from the
/// song's seed so every song looks its own and redraws identically.</summary>
public static class CoverPainter
{
    public const int Size = 512;
    private const float Mid = Size / 2f;

    public static byte[] Paint(Palette palette, CoverMotif motif, ulong seed)
    {
        var canvas = new Canvas(Size);
        // The XOR gives the cover a different starting value from the one Arranger derives from
        // the same song seed.
        var random = new SeededRandom(seed ^ 0xC0FE);
        canvas.VerticalGradient(palette.SkyTop, palette.SkyBottom);
        Stars(canvas, random, palette);
        // A motif without a case here leaves just the sky and stars, with no error.
        switch (motif)
        {
            case CoverMotif.SunsetGrid: SunsetGrid(canvas, palette); break;
            case CoverMotif.Rings: Rings(canvas, random, palette); break;
            case CoverMotif.Triangles: Triangles(canvas, random, palette); break;
            case CoverMotif.Bars: Bars(canvas, random, palette); break;
            case CoverMotif.Diamonds: Diamonds(canvas, random, palette); break;
            case CoverMotif.TwinRoads: TwinRoads(canvas, palette); break;
        }
        canvas.Vignette(0.45f);
        return PngWriter.Encode(Size, Size, canvas.ToRgbBytes());
    }

    private static void Stars(Canvas canvas, SeededRandom random, Palette palette)
    {
        for (var i = 0; i < 60; i++)
        {
            var colour = i % 3 == 0 ? palette.Secondary : new Rgb(0.8f, 0.85f, 1f);
            // Takes three draws per star, in the order x, y, radius. The factor 0.6 keeps star
            // centres in the upper 60 percent of the picture.
            canvas.Dot((float)random.NextDouble() * Size, (float)random.NextDouble() * Size * 0.6f, 0.6f + (float)random.NextDouble(), colour, 0.5f);
        }
    }

    private static void SunsetGrid(Canvas canvas, Palette palette)
    {
        var horizon = Size * 0.62f;
        // The sun sets behind the horizon, its lower half cut into slats.
        canvas.ShadedDisc(Mid, horizon - 40f, 130f, palette.Secondary, palette.Primary, t => t > 0.65f || (t > 0.42f && (int)(t * 30f) % 3 == 0));
        // The cut above removes rows past t = 0.65, and the horizon crosses the disc at 170 / 260,
        // about 0.654, so the sun ends just above this line. Moving the horizon offset or the
        // radius means adjusting that limit as well.
        canvas.GlowLine(0, horizon, Size, horizon, palette.Primary, 2.5f, 10f);
        // Floor lines crowd towards the horizon like a road rushing away.
        for (var i = 1; i < 9; i++)
        {
            // Squaring spaces the lines: i = 1 lies about 3 pixels below the horizon, while i = 8
            // gives 64 / 64 and lands on the bottom edge.
            var y = horizon + (Size - horizon) * (i * i) / 64f;
            canvas.GlowLine(0, y, Size, y, palette.Primary, 1.5f, 5f);
        }
        // The fan spreads from 12 pixels apart at the horizon to 110 at the bottom. The outer
        // lines end far outside the picture, where Canvas clips them.
        for (var i = -8; i <= 8; i++)
            canvas.GlowLine(Mid + i * 12f, horizon, Mid + i * 110f, Size, palette.Primary, 1.5f, 5f);
    }

    private static void Rings(Canvas canvas, SeededRandom random, Palette palette)
    {
        var cx = Mid;
        var cy = Mid;
        for (var i = 0; i < 7; i++)
        {
            // The random part stays below 10 against a step of 30, so successive radii differ by
            // more than 20 and the rings keep their order. The largest stays under 230, inside the
            // half size of 256.
            var radius = 40f + i * 30f + (float)random.NextDouble() * 10f;
            canvas.GlowRing(cx, cy, radius, i % 2 == 0 ? palette.Primary : palette.Secondary, 2f + (i % 3), 8f);
        }
        for (var i = 0; i < 12; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var radius = 60f + (float)random.NextDouble() * 170f;
            canvas.Dot(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius, 3f, palette.Secondary, 1.2f);
        }
    }

    private static void Triangles(Canvas canvas, SeededRandom random, Palette palette)
    {
        var twist = (float)random.NextDouble() * 0.4f + 0.12f;
        for (var i = 0; i < 6; i++)
        {
            var radius = 220f - i * 30f;
            // Starts at minus a quarter turn because y grows downwards, which points the first
            // triangle up. Each smaller one turns further by the same twist.
            var rotation = -MathF.PI / 2 + i * twist;
            var corners = Enumerable.Range(0, 3)
                .Select(k => (Mid + radius * MathF.Cos(rotation + k * 2 * MathF.PI / 3), Mid + 20f + radius * MathF.Sin(rotation + k * 2 * MathF.PI / 3)))
                .ToList();
            canvas.GlowPolygon(corners, i % 2 == 0 ? palette.Primary : palette.Secondary, 2.5f, 9f);
        }
    }

    private static void Bars(Canvas canvas, SeededRandom random, Palette palette)
    {
        var horizon = Size * 0.62f;
        canvas.GlowLine(30, horizon, Size - 30, horizon, palette.Secondary, 2f, 8f);
        const int count = 17;
        for (var i = 0; i < count; i++)
        {
            // Seventeen bars stand 26 pixels apart, from x = 48 to x = 464.
            var x = 48f + i * (Size - 96f) / (count - 1);
            // The sine arch lets the middle bar (i = 8) reach almost 220 pixels, while the end
            // bars stay below about 48.
            var height = 30f + (float)random.NextDouble() * 190f * MathF.Sin(MathF.PI * (i + 0.5f) / count);
            canvas.GlowLine(x, horizon - 8f, x, horizon - 8f - height, palette.Primary, 9f, 7f);
            // A faint reflection under the horizon.
            canvas.GlowLine(x, horizon + 8f, x, horizon + 8f + height * 0.35f, palette.Primary, 5f, 4f);
        }
    }

    private static void Diamonds(Canvas canvas, SeededRandom random, Palette palette)
    {
        for (var row = 0; row < 5; row++)
            for (var column = 0; column < 5; column++)
            {
                // Odd rows shift by half the 96-pixel pitch. The final -24 centres the pattern,
                // whose column centres then run from 40 to 472.
                var cx = 64f + column * 96f + (row % 2) * 48f - 24f;
                var cy = 64f + row * 96f;
                var radius = 18f + (float)random.NextDouble() * 26f;
                var corners = new List<(float, float)> { (cx, cy - radius), (cx + radius, cy), (cx, cy + radius), (cx - radius, cy) };
                canvas.GlowPolygon(corners, (row + column) % 2 == 0 ? palette.Primary : palette.Secondary, 2f, 7f);
            }
        canvas.GlowPolygon([(Mid, 70f), (Size - 70f, Mid), (Mid, Size - 70f), (70f, Mid)], palette.Secondary, 3.5f, 14f);
    }

    /// <summary>Two roads meeting at the horizon, one car's trail on each: the game's own picture.</summary>
    private static void TwinRoads(Canvas canvas, Palette palette)
    {
        var horizon = Size * 0.38f;
        canvas.GlowLine(0, horizon, Size, horizon, palette.Secondary, 2f, 10f);
        foreach (var (edge, colour) in new[] { (-1f, palette.Primary), (1f, palette.Secondary) })
        {
            canvas.GlowLine(Mid + edge * 6f, horizon, Mid + edge * 40f, Size, colour, 2f, 6f);
            canvas.GlowLine(Mid + edge * 30f, horizon, Mid + edge * 250f, Size, colour, 3f, 9f);
            for (var i = 0; i < 6; i++)
            {
                // Positions are fractions of the way from horizon to bottom. Squaring spreads the
                // dashes as they come nearer, from 0.05 for i = 0 to about 0.74 for i = 5, and
                // they also grow longer.
                var t0 = (i * i) / 36f + 0.05f;
                var t1 = t0 + 0.04f + i * 0.015f;
                // 18 + 127 * t is the middle of the road: halfway between the edge lines' offsets
                // 6 and 30 at the horizon, and 40 and 250 at the bottom.
                canvas.GlowLine(Mid + edge * (18f + 127f * t0), horizon + (Size - horizon) * t0, Mid + edge * (18f + 127f * t1), horizon + (Size - horizon) * t1, colour, 2f, 5f);
            }
            var carX = Mid + edge * 120f;
            canvas.GlowPolygon([(carX, Size - 150f), (carX + 26f, Size - 100f), (carX - 26f, Size - 100f)], colour, 3f, 12f);
        }
    }
}
