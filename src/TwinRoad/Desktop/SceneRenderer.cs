using System.Numerics;
using Qov.Application;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the game into the window: the night road backdrop (until the road itself is drawn in 3D), then the
/// interface canvases over it.
/// </summary>
internal sealed class SceneRenderer
{
    private static readonly Color Sky = new(18, 10, 40, 255);
    private static readonly Color Horizon = new(70, 20, 90, 255);
    private static readonly Color Cyan = new(40, 230, 255, 255);
    private static readonly Color Magenta = new(255, 60, 200, 255);

    private readonly GameSession session;
    private readonly UiRenderer ui = new();

    public SceneRenderer(GameSession session) => this.session = session;

    public void Draw()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Sky);
        DrawBackdrop(w, h);
        ui.Draw(session.Scene);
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

    public void Unload() => ui.Unload();
}
