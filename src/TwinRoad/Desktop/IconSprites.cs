/*
 * Turns an icon name, a target rectangle and a tint into raylib draw calls. Draw builds a Box for
 * the centred square and picks the shapes by name; simple icons are drawn in the switch, longer
 * ones in their own methods. Every coordinate passes through Box, so an icon scales with its
 * rectangle. Nothing is kept between calls, and later shapes cover earlier ones, so the order of
 * calls within an icon matters.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the interface icons with raylib shapes, fitted into the largest square of the rectangle. Shapes are laid
/// out on a unit square (0..1, y down) so each icon reads as a small drawing.
/// </summary>
internal static class IconSprites
{
    /// <summary>
    /// Membership comes from SpriteNames.Icons, not from the switch in Draw, so a new icon needs
    /// both: a listed name without a case passes here and draws nothing.
    /// </summary>
    public static bool Draws(string name) => SpriteNames.Icons.Contains(name);

    public static void Draw(string name, Rectangle r, Color tint)
    {
        var size = MathF.Min(r.Width, r.Height);
        // Half the spare length goes on each side: a 100 by 60 rectangle at (10, 20) gives size 60
        // and origin (30, 20).
        var box = new Box(new Vector2(r.X + (r.Width - size) / 2f, r.Y + (r.Height - size) / 2f), size);
        var detail = UiPaint.Darker(tint, 0.45f);
        switch (name)
        {
            // These corners run counter-clockwise on screen while the star's run clockwise, so the
            // icons rely on UiPaint.Triangle taking either order.
            case SpriteNames.IconPlay: UiPaint.Triangle(box.P(0.28f, 0.16f), box.P(0.28f, 0.84f), box.P(0.86f, 0.5f), tint); break;
            case SpriteNames.IconLeft: UiPaint.Triangle(box.P(0.72f, 0.84f), box.P(0.72f, 0.16f), box.P(0.14f, 0.5f), tint); break;
            case SpriteNames.IconPause:
                box.Rounded(0.22f, 0.16f, 0.2f, 0.68f, 0.06f, tint);
                box.Rounded(0.58f, 0.16f, 0.2f, 0.68f, 0.06f, tint);
                break;
            case SpriteNames.IconCoin:
                Raylib.DrawCircleV(box.P(0.5f, 0.5f), box.L(0.46f), tint);
                Raylib.DrawRing(box.P(0.5f, 0.5f), box.L(0.31f), box.L(0.37f), 0f, 360f, 48, detail);
                box.Rounded(0.44f, 0.3f, 0.12f, 0.4f, 0.05f, detail);
                break;
            case SpriteNames.IconStar: Star(box, tint); break;
            case SpriteNames.IconCrown: Crown(box, tint); break;
            case SpriteNames.IconLock:
                // With y down, 180 to 360 degrees is the upper half of the ring. Its ends span
                // 0.27 to 0.35 and 0.65 to 0.73, just where the two short legs below continue it
                // into the body.
                Raylib.DrawRing(box.P(0.5f, 0.4f), box.L(0.15f), box.L(0.23f), 180f, 360f, 32, tint);
                box.Rect(0.27f, 0.39f, 0.08f, 0.08f, tint);
                box.Rect(0.65f, 0.39f, 0.08f, 0.08f, tint);
                box.Rounded(0.18f, 0.45f, 0.64f, 0.45f, 0.1f, tint);
                Raylib.DrawCircleV(box.P(0.5f, 0.62f), box.L(0.07f), detail);
                box.Rect(0.47f, 0.62f, 0.06f, 0.16f, detail);
                break;
            case SpriteNames.IconVideo:
                box.Rounded(0.06f, 0.24f, 0.6f, 0.52f, 0.1f, tint);
                UiPaint.Triangle(box.P(0.68f, 0.5f), box.P(0.94f, 0.26f), box.P(0.94f, 0.74f), tint);
                UiPaint.Triangle(box.P(0.28f, 0.37f), box.P(0.28f, 0.63f), box.P(0.48f, 0.5f), detail);
                break;
            case SpriteNames.IconSettings: Gear(box, tint); break;
            case SpriteNames.IconBack:
                UiPaint.Stroke(box.P(0.64f, 0.16f), box.P(0.3f, 0.5f), box.L(0.15f), tint);
                UiPaint.Stroke(box.P(0.3f, 0.5f), box.P(0.64f, 0.84f), box.L(0.15f), tint);
                break;
            case SpriteNames.IconHand: Hand(box, tint); break;
            case SpriteNames.IconClose:
                UiPaint.Stroke(box.P(0.22f, 0.22f), box.P(0.78f, 0.78f), box.L(0.15f), tint);
                UiPaint.Stroke(box.P(0.78f, 0.22f), box.P(0.22f, 0.78f), box.L(0.15f), tint);
                break;
        }
    }

    private static void Star(Box box, Color tint)
    {
        // The centre sits below 0.5 because the top point reaches a full radius up but the lower
        // points only about 0.40 down, so the star spans roughly 0.04 to 0.94.
        var center = box.P(0.5f, 0.54f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from straight up; even points are tips and odd ones the notches
            // between them.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = box.L(i % 2 == 0 ? 0.5f : 0.21f);
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        // A fan around the centre; the modulo joins point 9 back to point 0.
        for (int i = 0; i < 10; i++) UiPaint.Triangle(center, points[i], points[(i + 1) % 10], tint);
    }

    private static readonly (float u, float v)[] CrownTips = [(0.14f, 0.24f), (0.5f, 0.16f), (0.86f, 0.24f)];

    private static void Crown(Box box, Color tint)
    {
        box.Rect(0.14f, 0.5f, 0.72f, 0.22f, tint);
        // The spikes reach down to 0.52, past the band's top at 0.5, so no gap shows between them.
        UiPaint.Triangle(box.P(0.14f, 0.52f), box.P(0.14f, 0.26f), box.P(0.36f, 0.52f), tint);
        UiPaint.Triangle(box.P(0.3f, 0.52f), box.P(0.5f, 0.18f), box.P(0.7f, 0.52f), tint);
        UiPaint.Triangle(box.P(0.64f, 0.52f), box.P(0.86f, 0.26f), box.P(0.86f, 0.52f), tint);
        foreach (var (u, v) in CrownTips) Raylib.DrawCircleV(box.P(u, v), box.L(0.06f), tint);
        box.Rounded(0.14f, 0.76f, 0.72f, 0.1f, 0.04f, tint);
    }

    private static void Gear(Box box, Color tint)
    {
        var center = box.P(0.5f, 0.5f);
        // Each tooth stands on the rim, pointing outwards; the ring leaves the hub open.
        for (int i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(center.X, center.Y, box.L(0.18f), box.L(0.2f));
            // The origin is the pivot, placed 0.48 below the tooth's top and so on the gear's
            // centre. Each tooth covers radii 0.28 to 0.48, overlapping the ring, which ends at
            // 0.36.
            Raylib.DrawRectanglePro(tooth, new Vector2(box.L(0.09f), box.L(0.48f)), i * 45f, tint);
        }
        Raylib.DrawRing(center, box.L(0.15f), box.L(0.36f), 0f, 360f, 48, tint);
    }

    private static void Hand(Box box, Color tint)
    {
        // The radius is half the width, which makes the fingertip a half circle.
        box.Rounded(0.36f, 0.06f, 0.17f, 0.56f, 0.085f, tint);
        box.Rounded(0.3f, 0.42f, 0.52f, 0.5f, 0.14f, tint);
        box.Rounded(0.52f, 0.36f, 0.14f, 0.2f, 0.07f, tint);
        box.Rounded(0.66f, 0.39f, 0.14f, 0.2f, 0.07f, tint);
        UiPaint.Stroke(box.P(0.16f, 0.5f), box.P(0.34f, 0.7f), box.L(0.14f), tint);
    }

    /// <summary>The icon's square in window pixels; P and L turn unit-square places and lengths into pixels.</summary>
    private readonly record struct Box(Vector2 origin, float size)
    {
        public Vector2 P(float u, float v) => origin + new Vector2(u, v) * size;
        public float L(float length) => length * size;

        public void Rect(float u, float v, float w, float h, Color c) => Raylib.DrawRectangleRec(new Rectangle(P(u, v), L(w), L(h)), c);

        public void Rounded(float u, float v, float w, float h, float radius, Color c)
        {
            var r = new Rectangle(P(u, v), L(w), L(h));
            // Raylib takes roundness as a ratio, not a length, so the radius is scaled to pixels
            // and then converted for this rectangle; 0 segments lets raylib choose the count.
            Raylib.DrawRectangleRounded(r, UiPaint.Roundness(r, L(radius)), 0, c);
        }
    }
}
