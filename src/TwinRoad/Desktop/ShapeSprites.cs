using System.Numerics;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the sprites made by code (panels, outlines, circles, rings, gradients, bars) with raylib shapes, so they
/// stay crisp at any size. Sizes (border) arrive already in window pixels. Glows have their own texture
/// (<see cref="GlowSprite"/>).
/// </summary>
internal static class ShapeSprites
{
    public static bool Draws(string name) => name is SpriteNames.PanelRounded or SpriteNames.PanelOutline or SpriteNames.Circle
        or SpriteNames.Ring or SpriteNames.GradientVertical or SpriteNames.Bar or SpriteNames.Vignette;

    public static void Draw(string name, Rectangle r, float border, Color tint)
    {
        switch (name)
        {
            case SpriteNames.PanelRounded: Raylib.DrawRectangleRounded(r, UiPaint.Roundness(r, border), 0, tint); break;
            case SpriteNames.PanelOutline: Outline(r, border, tint); break;
            case SpriteNames.Bar: Raylib.DrawRectangleRounded(r, 1f, 0, tint); break;
            case SpriteNames.Circle: Raylib.DrawCircleSector(Center(r), Radius(r), 0f, 360f, Segments(r), tint); break;
            case SpriteNames.Ring: Ring(r, border, 0f, 1f, tint); break;
            case SpriteNames.GradientVertical: Gradient(r, border, tint); break;
            case SpriteNames.Vignette: Vignette(r, border, tint); break;
        }
    }

    /// <summary>The part <paramref name="amount"/> of a circle or ring, clockwise from the top.</summary>
    public static void Radial(string name, Rectangle r, float border, float amount, Color tint)
    {
        if (name == SpriteNames.Ring) Ring(r, border, 0f, amount, tint);
        else Raylib.DrawCircleSector(Center(r), Radius(r), -90f, -90f + 360f * amount, Segments(r), tint);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    private static float Radius(Rectangle r) => MathF.Min(r.Width, r.Height) / 2f;
    private static int Segments(Rectangle r) => System.Math.Clamp((int)(Radius(r) * 1.5f), 24, 160);

    private static void Outline(Rectangle r, float radius, Color tint)
    {
        var thickness = MathF.Max(1.5f, MathF.Min(r.Width, r.Height) * 0.012f);
        var inner = UiPaint.Inset(r, thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, UiPaint.Roundness(inner, MathF.Max(0f, radius - thickness)), 0, thickness, tint);
    }

    private static void Ring(Rectangle r, float thickness, float from, float to, Color tint)
    {
        var outer = Radius(r);
        var width = thickness > 0f ? thickness : outer * 0.2f;
        Raylib.DrawRing(Center(r), MathF.Max(0f, outer - width), outer, -90f + 360f * from, -90f + 360f * to, Segments(r), tint);
    }

    private static void Vignette(Rectangle r, float depth, Color tint)
    {
        var clear = UiPaint.WithAlpha(tint, 0f);
        int x = (int)r.X, y = (int)r.Y, w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        var d = (int)MathF.Min(depth > 0f ? depth : MathF.Min(w, h) * 0.25f, MathF.Min(w, h) / 2f);
        Raylib.DrawRectangleGradientV(x, y, w, d, tint, clear);
        Raylib.DrawRectangleGradientV(x, y + h - d, w, d, clear, tint);
        Raylib.DrawRectangleGradientH(x, y, d, h, tint, clear);
        Raylib.DrawRectangleGradientH(x + w - d, y, d, h, clear, tint);
    }

    /// <summary>The tint at the top fading out at the bottom; with a border, the corners are rounded by that radius.</summary>
    private static void Gradient(Rectangle r, float radius, Color tint)
    {
        var clear = UiPaint.WithAlpha(tint, 0f);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), tint, clear);
            return;
        }
        // One pixel row at a time, each as wide as the rounded shape is at that height.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        var rows = (int)MathF.Ceiling(r.Height);
        for (int row = 0; row < rows; row++)
        {
            var y = row + 0.5f;
            var fromEdge = MathF.Min(y, r.Height - y);
            var inset = fromEdge >= radius ? 0f : radius - MathF.Sqrt(radius * radius - (radius - fromEdge) * (radius - fromEdge));
            var color = UiPaint.WithAlpha(tint, 1f - y / r.Height);
            Raylib.DrawRectangleRec(new Rectangle(r.X + inset, r.Y + row, r.Width - 2f * inset, 1f), color);
        }
    }
}
