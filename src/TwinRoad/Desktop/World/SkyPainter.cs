using System.Numerics;
using Raylib_cs;
using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;
using Material = TwinRoad.Engine.Material;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The night sky behind the world: the sky material's gradient corners ("_GradTopLeftCol", "_GradTopRightCol",
/// "_GradBotLeftCol", "_GradBotRightCol"; a missing right corner takes the left one) over the whole window, a
/// haze glowing up from the horizon, and twinkling stars above it.
/// </summary>
internal sealed class SkyPainter
{
    private const int StarCount = 90;
    private readonly Vector3[] stars = new Vector3[StarCount];

    public SkyPainter()
    {
        var random = new Random(7);
        for (int i = 0; i < StarCount; i++)
            stars[i] = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
    }

    /// <summary>The colour distant things fade into: the horizon haze over the sky's lower colour.</summary>
    public static EngineColor HazeColor(Material? sky) =>
        EngineColor.Lerp(NeonColors.From(sky, "_GradBotLeftCol", NeonColors.SkyBottom), NeonColors.Haze, 0.45f);

    /// <summary>Where the sky's shapes go besides raylib, when the frame's draw list is being recorded.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>A rectangle with a colour at each corner (raylib's order: top-left, bottom-left, bottom-right, top-right).</summary>
    private void Fill(Rectangle r, Raylib_cs.Color topLeft, Raylib_cs.Color bottomLeft, Raylib_cs.Color bottomRight, Raylib_cs.Color topRight)
    {
        Raylib.DrawRectangleGradientEx(r, topLeft, bottomLeft, bottomRight, topRight);
        Recorder?.Rectangle(r, topLeft, bottomLeft, bottomRight, topRight);
    }

    private void Fill(Rectangle r, Raylib_cs.Color color) => Fill(r, color, color, color, color);

    private void Blend(bool additive)
    {
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.EndBlendMode();
        Recorder?.Step(additive ? 'A' : 'a');
    }

    /// <summary>
    /// A setting sun on the horizon, gold at the top to magenta at the bottom, cut by bands that thicken towards
    /// the horizon; drawn a row at a time, so the bands stay sharp.
    /// </summary>
    private void DrawSun(float centerX, float horizon, float radius)
    {
        var top = new EngineColor(1f, 0.85f, 0.35f);
        var bottom = new EngineColor(1f, 0.2f, 0.6f);
        for (var y = horizon - radius; y < horizon; y += 1f)
        {
            var up = (horizon - y) / radius;
            // Gaps in the lower part, wider the nearer the horizon.
            if (up < 0.55f && (up * 14f) % 1f < 0.55f - up) continue;
            var half = radius * MathF.Sqrt(1f - up * up);
            var color = UiPaint.ToRaylib(EngineColor.Lerp(bottom, top, up), 0.9f);
            Fill(new Rectangle(centerX - half, y, half * 2f, 1f), color);
        }
    }

    public void Draw(Material? sky, int width, int height, float horizonY, float time)
    {
        var topLeft = NeonColors.From(sky, "_GradTopLeftCol", NeonColors.SkyTop);
        var topRight = NeonColors.From(sky, "_GradTopRightCol", topLeft);
        var bottomLeft = NeonColors.From(sky, "_GradBotLeftCol", NeonColors.SkyBottom);
        var bottomRight = NeonColors.From(sky, "_GradBotRightCol", bottomLeft);
        var horizon = System.Math.Clamp(horizonY, 1f, height);
        // raylib's corner order: top-left, bottom-left, bottom-right, top-right.
        Fill(new Rectangle(0, 0, width, horizon), UiPaint.ToRaylib(topLeft), UiPaint.ToRaylib(bottomLeft), UiPaint.ToRaylib(bottomRight), UiPaint.ToRaylib(topRight));
        Fill(new Rectangle(0, (int)horizon, width, height - (int)horizon), UiPaint.ToRaylib(bottomLeft));

        DrawSun(width / 2f, horizon, width * 0.26f);
        var haze = UiPaint.ToRaylib(HazeColor(sky));
        var hazeHeight = (int)(height * 0.22f);
        Blend(additive: true);
        Fill(new Rectangle(0, (int)horizon - hazeHeight, width, hazeHeight), haze with { A = 0 }, haze, haze, haze with { A = 0 });
        Fill(new Rectangle(0, (int)horizon, width, hazeHeight / 3), haze, haze with { A = 0 }, haze with { A = 0 }, haze);
        for (int i = 0; i < StarCount; i++)
        {
            var star = stars[i];
            var y = star.Y * (horizon - hazeHeight * 0.5f);
            var twinkle = 0.55f + 0.45f * MathF.Sin(time * (1f + star.Z * 2f) + i);
            var alpha = (byte)(230 * twinkle * (1f - y / horizon));
            var center = new Vector2(star.X * width, y);
            var color = new Raylib_cs.Color((byte)220, (byte)210, (byte)255, alpha);
            Raylib.DrawCircleV(center, 0.6f + star.Z * 1.2f, color);
            Recorder?.Circle(center, 0.6f + star.Z * 1.2f, color);
        }
        Blend(additive: false);
    }
}
