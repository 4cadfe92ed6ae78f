using System.Numerics;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The car drawn by code: a low wedge with a sloped cabin and wheels, facing +z, standing on local height 0 and
/// as large as its mesh size (a unit mesh is a 1.1 by 0.55 by 2.2 car). Its tail lights, underglow and side
/// lines glow in the material's "_BaseColor".
/// </summary>
internal static class CarBody
{
    private static readonly Vector3 DefaultSize = new(1.1f, 0.55f, 2.2f);

    public static void Draw(WorldPen pen, Vector3 size, Material? material)
    {
        if (size == Vector3.One) size = DefaultSize;
        float w = size.X / 2f, h = size.Y, l = size.Z / 2f;
        var tint = NeonColors.From(material, Material.BaseColor, NeonColors.Left);
        var paint = new Color(0.05f + tint.r * 0.22f, 0.04f + tint.g * 0.22f, 0.1f + tint.b * 0.22f);
        var tyre = new Color(0.02f, 0.02f, 0.04f);

        // Wheels tucked under the body's sides, their tops hidden by it.
        foreach (var x in (ReadOnlySpan<float>)[-w - 0.02f, w - 0.14f])
            foreach (var z in (ReadOnlySpan<float>)[-l * 0.68f, l * 0.52f])
                pen.Box(new(x, 0f, z - 0.19f), new(x + 0.16f, 0.4f * h, z + 0.19f), tyre, tyre);

        // Lower body, then the hood sloping down to the nose.
        pen.Box(new(-w, 0.12f * h, -l), new(w, 0.5f * h, l * 0.45f), WorldPen.Shade(paint, 1.4f), paint);
        var hoodTop = 0.5f * h;
        var nose = 0.28f * h;
        pen.Solid(new(-w, hoodTop, l * 0.45f), new(w, hoodTop, l * 0.45f), new(w * 0.92f, nose, l), new(-w * 0.92f, nose, l), WorldPen.Shade(paint, 1.6f));
        pen.Solid(new(-w, 0.12f * h, l * 0.45f), new(-w, hoodTop, l * 0.45f), new(-w * 0.92f, nose, l), new(-w * 0.92f, 0.12f * h, l), paint);
        pen.Solid(new(w, 0.12f * h, l * 0.45f), new(w, hoodTop, l * 0.45f), new(w * 0.92f, nose, l), new(w * 0.92f, 0.12f * h, l), paint);

        // The cabin: a trapezoid, dark glass all round.
        var glass = new Color(0.04f, 0.03f, 0.1f);
        float cw = w * 0.78f, tw = w * 0.62f, bottom = hoodTop, top = h;
        float rearLow = -l * 0.7f, rearHigh = -l * 0.38f, frontHigh = l * 0.02f, frontLow = l * 0.4f;
        pen.Solid(new(-tw, top, rearHigh), new(tw, top, rearHigh), new(tw, top, frontHigh), new(-tw, top, frontHigh), WorldPen.Shade(paint, 1.3f));
        pen.Solid(new(-cw, bottom, rearLow), new(cw, bottom, rearLow), new(tw, top, rearHigh), new(-tw, top, rearHigh), glass);
        pen.Solid(new(-cw, bottom, frontLow), new(cw, bottom, frontLow), new(tw, top, frontHigh), new(-tw, top, frontHigh), glass);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            pen.Solid(new(s * cw, bottom, rearLow), new(s * cw, bottom, frontLow), new(s * tw, top, frontHigh), new(s * tw, top, rearHigh), glass);

        // Lights: a tail bar across the back, a halo behind it, the underglow and lines along the sills.
        var back = -l - 0.02f;
        var lightY = 0.36f * h;
        pen.UprightGlow(0f, lightY, back, w * 0.95f, 0.07f, GlowCell.Band, Color.Lerp(tint, Color.white, 0.5f));
        pen.UprightGlow(0f, lightY, back, w * 1.1f, 0.22f, GlowCell.Band, tint);
        pen.UprightGlow(-w * 0.75f, lightY, back - 0.02f, 0.35f, 0.3f, GlowCell.Halo, tint);
        pen.UprightGlow(w * 0.75f, lightY, back - 0.02f, 0.35f, 0.3f, GlowCell.Halo, tint);
        pen.UprightGlow(0f, lightY, back - 0.05f, w * 2.2f, 0.9f, GlowCell.Halo, tint.WithAlpha(0.35f));
        pen.FlatGlow(0f, 0.02f, 0f, w * 2.1f, l * 1.4f, GlowCell.Halo, tint.WithAlpha(0.55f));
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            pen.Glow(new(s * (w + 0.01f), 0.05f * h, -l), new(s * (w + 0.01f), 0.05f * h, l * 0.9f), new(s * (w + 0.01f), 0.25f * h, l * 0.9f), new(s * (w + 0.01f), 0.25f * h, -l), GlowCell.Band, tint);
        // Neon piping along the hood's edges and round the rear window.
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            pen.Glow(new(s * w, hoodTop + 0.005f, -l), new(s * w, hoodTop + 0.005f, l * 0.45f), new(s * (w - 0.06f), hoodTop + 0.005f, l * 0.45f), new(s * (w - 0.06f), hoodTop + 0.005f, -l), GlowCell.Beam, tint.WithAlpha(0.9f));
        pen.Glow(new(-cw, bottom + 0.01f, rearLow), new(cw, bottom + 0.01f, rearLow), new(cw, bottom + 0.04f, rearLow + 0.05f), new(-cw, bottom + 0.04f, rearLow + 0.05f), GlowCell.Band, tint.WithAlpha(0.7f));
        pen.Glow(new(-tw, top + 0.01f, rearHigh), new(tw, top + 0.01f, rearHigh), new(tw, top + 0.01f, rearHigh + 0.08f), new(-tw, top + 0.01f, rearHigh + 0.08f), GlowCell.Band, tint.WithAlpha(0.8f));
    }
}
