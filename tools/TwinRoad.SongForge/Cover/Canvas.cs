/*
 * Holds a square image as floats and offers drawing calls that build it up in place, until
 * ToRgbBytes turns it into 8-bit RGB. Strokes and dots go through Paint, which asks a distance
 * function how far each pixel lies from the shape and adds light accordingly. The gradient
 * overwrites what is there and the disc blends over it, so call order shapes the result:
 * background first, vignette after the drawing. Values may rise above 1 in between and are clamped
 * only on export.
 */
using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge.Cover;

/// <summary>A floating-point RGB picture with additive neon strokes: each stroke is a bright core plus a soft
/// glow that falls off with the distance to the shape, so overlapping lines bloom towards white.</summary>
public sealed class Canvas(int size)
{
    /// <summary>
    /// Rows run from the top, three floats per pixel in R, G, B order, so pixel (x, y) starts at (y
    /// * size + x) * 3.
    /// </summary>
    private readonly float[] pixels = new float[size * size * 3];

    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (var y = 0; y < size; y++)
        {
            var t = (float)y / (size - 1);
            for (var x = 0; x < size; x++)
                Set(x, y, Lerp(top, bottom, t));
        }
    }

    public void GlowLine(float x0, float y0, float x1, float y1, Rgb colour, float width, float glow)
    {
        // At three glow widths the halo has dropped to 0.55 * exp(-4.5), about 0.006, so cutting
        // the box there leaves hardly a visible edge.
        var reach = width + glow * 3f;
        Paint(MathF.Min(x0, x1) - reach, MathF.Min(y0, y1) - reach, MathF.Max(x0, x1) + reach, MathF.Max(y0, y1) + reach,
            colour, width, glow, (x, y) => SegmentDistance(x, y, x0, y0, x1, y1));
    }

    public void GlowRing(float cx, float cy, float radius, Rgb colour, float width, float glow)
    {
        var reach = radius + width + glow * 3f;
        Paint(cx - reach, cy - reach, cx + reach, cy + reach, colour, width, glow,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius));
    }

    public void GlowPolygon(IReadOnlyList<(float X, float Y)> corners, Rgb colour, float width, float glow)
    {
        for (var i = 0; i < corners.Count; i++)
        {
            var (ax, ay) = corners[i];
            // The modulo joins the last corner back to the first. Neighbouring edges both add
            // light at their shared corner, which makes corners brighter.
            var (bx, by) = corners[(i + 1) % corners.Count];
            GlowLine(ax, ay, bx, by, colour, width, glow);
        }
    }

    /// <summary>A filled disc shaded from one colour at its top to another at its bottom; rows for which
    /// <paramref name="cut"/> answers true stay empty (the slatted sun of a synthwave sky).</summary>
    public void ShadedDisc(float cx, float cy, float radius, Rgb top, Rgb bottom, Func<float, bool> cut)
    {
        for (var y = (int)MathF.Max(0, cy - radius); y < MathF.Min(size, cy + radius); y++)
        {
            // Runs from 0 at the disc's top to 1 at its bottom, and serves both as the value given
            // to cut and as the shading position.
            var t = (y - (cy - radius)) / (2f * radius);
            if (cut(t)) continue;
            for (var x = (int)MathF.Max(0, cx - radius); x < MathF.Min(size, cx + radius); x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // The outermost pixel fades to smooth the rim: with radius 130, a pixel at
                // distance 129.5 gets alpha 0.5. Blending replaces what lies behind instead of
                // adding to it.
                if (d <= radius) Blend(x, y, Lerp(top, bottom, t), MathF.Min(1f, radius - d));
            }
        }
    }

    public void Dot(float cx, float cy, float radius, Rgb colour, float brightness)
    {
        Paint(cx - radius * 4, cy - radius * 4, cx + radius * 4, cy + radius * 4, colour, radius, radius * 1.5f,
            (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)), brightness);
    }

    /// <summary>Darkens the corners so the eye goes to the middle.</summary>
    public void Vignette(float strength)
    {
        var half = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Squared distance from the centre: 0 in the middle, 1 at the middle of an edge, 2
                // in a corner. With strength 0.45 those keep 100, 77.5 and 55 percent of their
                // light.
                var d = ((x - half) * (x - half) + (y - half) * (y - half)) / (half * half);
                var k = 1f - strength * MathF.Min(1f, d * 0.5f);
                var i = (y * size + x) * 3;
                pixels[i] *= k;
                pixels[i + 1] *= k;
                pixels[i + 2] *= k;
            }
    }

    public byte[] ToRgbBytes()
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(pixels[i], 0f, 1f) * 255f);
        return bytes;
    }

    private void Paint(float left, float top, float right, float bottom, Rgb colour, float width, float glow, Func<float, float, float> distance, float brightness = 1f)
    {
        var x0 = (int)MathF.Max(0, MathF.Floor(left));
        var y0 = (int)MathF.Max(0, MathF.Floor(top));
        var x1 = (int)MathF.Min(size - 1, MathF.Ceiling(right));
        var y1 = (int)MathF.Min(size - 1, MathF.Ceiling(bottom));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                // Distance is measured from the pixel's centre, hence the half. The box was
                // clamped to the picture above, so shapes may reach past its borders.
                var d = distance(x + 0.5f, y + 0.5f);
                // Gives a one-pixel soft edge: for width 2 the core is 1 up to distance 0.5, 0.5
                // at distance 1 and 0 from 1.5 on.
                var core = Math.Clamp(width / 2f - d + 0.5f, 0f, 1f);
                // A Gaussian with glow as its spread; glow is a divisor here and must be above
                // zero.
                var halo = MathF.Exp(-(d * d) / (2f * glow * glow)) * 0.55f;
                var amount = (core * 0.9f + halo) * brightness;
                if (amount < 1e-3f) continue;
                var i = (y * size + x) * 3;
                // The core also whitens a little, like an overdriven neon tube.
                pixels[i] += colour.R * amount + core * 0.25f;
                pixels[i + 1] += colour.G * amount + core * 0.25f;
                pixels[i + 2] += colour.B * amount + core * 0.25f;
            }
    }

    private void Set(int x, int y, Rgb c)
    {
        var i = (y * size + x) * 3;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
    }

    private void Blend(int x, int y, Rgb c, float alpha)
    {
        var i = (y * size + x) * 3;
        pixels[i] += (c.R - pixels[i]) * alpha;
        pixels[i + 1] += (c.G - pixels[i + 1]) * alpha;
        pixels[i + 2] += (c.B - pixels[i + 2]) * alpha;
    }

    private static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var lengthSquared = dx * dx + dy * dy;
        // Projects the point onto the line and clamps to the ends, which rounds the stroke's caps.
        // A segment of zero length would divide by zero, so it is treated as a single point.
        var t = lengthSquared == 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / lengthSquared, 0f, 1f);
        var cx = ax + t * dx - px;
        var cy = ay + t * dy - py;
        return MathF.Sqrt(cx * cx + cy * cy);
    }
}
