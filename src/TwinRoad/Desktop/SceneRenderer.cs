using Qov.Application;
using Qov.Application.Managers;
using Raylib_cs;
using TwinRoad.Desktop.World;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the game into the window: the world in 3D, then the interface canvases over it. With a draw list path, some
/// played frames' world draws are recorded into it as well (see <see cref="DrawRecorder"/>).
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GameSession session;
    private readonly WorldRenderer world = new();
    private readonly UiRenderer ui = new();
    private readonly DrawRecorder? recorder;

    public SceneRenderer(GameSession session, string? drawListPath)
    {
        this.session = session;
        if (drawListPath == null) return;
        var quality = RenderQuality.ForLevel(Qov.Managers.PerformanceManager.GetCurrentPipeline());
        recorder = new DrawRecorder(drawListPath, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), quality.Multisampling, WorldAtlas.Side, world.Atlas.Pixels);
        world.Recorder = recorder;
    }

    public void Draw()
    {
        Raylib.ClearBackground(Color.Black);
        var playing = StatesManager.currentState == StatesManager.State.Game;
        world.Draw(session.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), RenderQuality.ForLevel(Qov.Managers.PerformanceManager.GetCurrentPipeline()), playing);
        var (drawn, culled) = world.TakeQuadCounts();
        session.Report.RecordWorldQuads(drawn, culled);
        ui.Draw(session.Scene);
    }

    public void Unload()
    {
        recorder?.Dispose();
        world.Unload();
        ui.Unload();
    }
}
