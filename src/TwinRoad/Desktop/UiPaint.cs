using System.Numerics;
using Raylib_cs;
using EngineColor = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop;

/// <summary>Colour and geometry conversions shared by the interface drawing code.</summary>
internal static class UiPaint
{
    public static Color ToRaylib(EngineColor c, float alpha = 1f) => new(
        (byte)System.Math.Clamp(c.r * 255f + 0.5f, 0f, 255f),
        (byte)System.Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)System.Math.Clamp(c.b * 255f + 0.5f, 0f, 255f),
        (byte)System.Math.Clamp(c.a * alpha * 255f + 0.5f, 0f, 255f));

    public static Color WithAlpha(Color c, float factor) => new(c.R, c.G, c.B, (byte)System.Math.Clamp(c.A * factor, 0f, 255f));

    /// <summary>The colour darkened towards black by <paramref name="amount"/> (0 keeps it).</summary>
    public static Color Darker(Color c, float amount) =>
        new((byte)(c.R * (1f - amount)), (byte)(c.G * (1f - amount)), (byte)(c.B * (1f - amount)), c.A);

    /// <summary>Roundness raylib wants for a corner radius in pixels.</summary>
    public static float Roundness(Rectangle r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : System.Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    /// <summary>A filled triangle whatever the order of its corners (raylib culls one winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Raylib.DrawLineEx(from, to, thickness, color);
        Raylib.DrawCircleV(from, thickness / 2f, color);
        Raylib.DrawCircleV(to, thickness / 2f, color);
    }
}
