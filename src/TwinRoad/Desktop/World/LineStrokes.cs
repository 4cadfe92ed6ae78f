using System.Numerics;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Lines through world points as glowing ribbons turned towards the camera, coloured from the start colour to
/// the end colour along their length.
/// </summary>
internal static class LineStrokes
{
    public static void Draw(WorldPen pen, LineRenderer line, Vector3 eye)
    {
        var points = line.points;
        if (points.Count < 2) return;
        pen.Place(Matrix4x4.Identity);
        var half = line.width / 2f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = points[i], b = points[i + 1];
            var across = Vector3.Cross(b - a, eye - (a + b) / 2f);
            if (across.LengthSquared() < 1e-10f) continue;
            across = Vector3.Normalize(across);
            var color = Color.Lerp(line.startColor, line.endColor, (i + 0.5f) / (points.Count - 1f));
            // A soft wide ribbon and a hot thin core.
            pen.Glow(a - across * half * 3f, a + across * half * 3f, b + across * half * 3f, b - across * half * 3f, GlowCell.Beam, color.WithAlpha(color.a * 0.6f));
            pen.Glow(a - across * half, a + across * half, b + across * half, b - across * half, GlowCell.Beam, Color.Lerp(color, Color.white, 0.4f));
        }
    }
}
