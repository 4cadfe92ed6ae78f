using System.Numerics;
using Qov.Application;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the game into the window. Until the game's screens exist it draws the start-up card: the night road
/// backdrop, the title and the loading progress that the start-up driver reports; the interface canvases, when
/// the scene has any, are drawn over it.
/// </summary>
internal sealed class SceneRenderer
{
    private static readonly Color Sky = new(18, 10, 40, 255);
    private static readonly Color Horizon = new(70, 20, 90, 255);
    private static readonly Color Cyan = new(40, 230, 255, 255);
    private static readonly Color Magenta = new(255, 60, 200, 255);
    private static readonly Color Ink = new(235, 235, 255, 255);

    private readonly GameSession session;
    private readonly Font titleFont;
    private readonly Font textFont;
    private readonly UiRenderer ui = new();

    public SceneRenderer(GameSession session)
    {
        this.session = session;
        titleFont = SystemFont.Load(96);
        textFont = SystemFont.Load(40);
    }

    public void Draw()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Sky);
        DrawBackdrop(w, h);
        DrawStartupCard(w, h);
        if (ui.HasCanvas(session.Scene)) ui.Draw(session.Scene);
    }

    private static void DrawBackdrop(int w, int h)
    {
        var horizonY = (int)(h * 0.42f);
        Raylib.DrawRectangleGradientV(0, 0, w, horizonY, Sky, Horizon);
        Raylib.DrawRectangleGradientV(0, horizonY, w, h - horizonY, new Color(12, 8, 28, 255), Sky);
        // Two road edges meeting at the horizon, one per car's side.
        var vanish = new Vector2(w * 0.5f, horizonY);
        Raylib.DrawLineEx(vanish, new Vector2(w * 0.05f, h), 4f, Cyan);
        Raylib.DrawLineEx(vanish, new Vector2(w * 0.95f, h), 4f, Magenta);
        Raylib.DrawLineEx(vanish, new Vector2(w * 0.5f, h), 2f, new Color(255, 255, 255, 90));
        for (int i = 1; i <= 8; i++)
        {
            var t = i / 8f;
            var y = horizonY + (h - horizonY) * t * t;
            var half = w * 0.45f * t * t;
            Raylib.DrawLineEx(new Vector2(w * 0.5f - half, y), new Vector2(w * 0.5f + half, y), 1.5f, new Color(255, 255, 255, (int)(30 + 50 * t)));
        }
    }

    private void DrawStartupCard(int w, int h)
    {
        var scale = System.Math.Min(w / 540f, h / 960f);
        var title = "TWINROAD";
        var titleSize = 72 * scale;
        var titleWidth = Raylib.MeasureTextEx(titleFont, title, titleSize, 4).X;
        var titlePos = new Vector2((w - titleWidth) / 2f, h * 0.18f);
        Raylib.DrawTextEx(titleFont, title, titlePos + new Vector2(3, 3) * scale, titleSize, 4, Magenta);
        Raylib.DrawTextEx(titleFont, title, titlePos, titleSize, 4, Cyan);

        var steps = session.Report.LoadedSteps;
        var progress = steps.Count == 0 ? 0f : steps[^1];
        var started = Qov.Managers.ApplicationManager.isApplicationStarted;
        var label = started ? "Ready" : $"Loading {(int)progress}%";
        var barWidth = w * 0.6f;
        var barHeight = 14 * scale;
        var barX = (w - barWidth) / 2f;
        var barY = h * 0.62f;
        Raylib.DrawRectangleRounded(new Rectangle(barX, barY, barWidth, barHeight), 1f, 8, new Color(255, 255, 255, 40));
        Raylib.DrawRectangleRounded(new Rectangle(barX, barY, barWidth * progress / 100f, barHeight), 1f, 8, Cyan);
        var textSize = 26 * scale;
        var labelWidth = Raylib.MeasureTextEx(textFont, label, textSize, 2).X;
        Raylib.DrawTextEx(textFont, label, new Vector2((w - labelWidth) / 2f, barY + barHeight + 14 * scale), textSize, 2, Ink);
    }

    public void Unload()
    {
        ui.Unload();
        var fallback = Raylib.GetFontDefault().Texture.Id;
        if (titleFont.Texture.Id != fallback) Raylib.UnloadFont(titleFont);
        if (textFont.Texture.Id != fallback) Raylib.UnloadFont(textFont);
    }
}
