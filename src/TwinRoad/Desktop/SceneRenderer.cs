using Qov.Application;
using Raylib_cs;
using TwinRoad.Desktop.World;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>Draws the game into the window: the world in 3D, then the interface canvases over it.</summary>
internal sealed class SceneRenderer
{
    private readonly GameSession session;
    private readonly WorldRenderer world = new();
    private readonly UiRenderer ui = new();

    public SceneRenderer(GameSession session) => this.session = session;

    public void Draw()
    {
        Raylib.ClearBackground(Color.Black);
        world.Draw(session.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), RenderQuality.ForLevel(Qov.Managers.PerformanceManager.GetCurrentPipeline()));
        ui.Draw(session.Scene);
    }

    public void Unload()
    {
        world.Unload();
        ui.Unload();
    }
}
