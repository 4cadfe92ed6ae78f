using Qov.Application;
using Qov.Application.Managers;
using Raylib_cs;
using TwinRoad.Desktop.World;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the game into the window: the world in 3D, then the interface canvases over it. On a software rasteriser
/// a run that starts at a level that smooths edges draws the world through <see cref="EdgeSmoothing"/> (the window
/// has no multisampling there) while the level smooths; like multisampling, a level reached later by the automatic
/// quality does not start it. With a draw list path, some played frames' draws (the world and the interface) are
/// recorded into it as well (see <see cref="DrawRecorder"/>).
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GameSession session;
    private readonly WorldRenderer world = new();
    private readonly UiRenderer ui = new();
    private readonly DrawRecorder? recorder;
    private readonly EdgeSmoothing? smoothing;

    public SceneRenderer(GameSession session, string? drawListPath, WindowSurface surface)
    {
        this.session = session;
        if (surface.Filtered) smoothing = new EdgeSmoothing();
        if (drawListPath == null) return;
        recorder = new DrawRecorder(drawListPath, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), surface.Multisampled, WorldAtlas.Side, world.Atlas.Pixels);
        world.Recorder = ui.Recorder = recorder;
        recorder.Textures = id => ui.FindTexture(id) ?? (world.FindTexture(id) is { } label ? new RecordedTexture(label, Clamped: false) : null);
    }

    public void Draw()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A level fixed on the command line holds in the scenes without the game's managers too.
        var quality = RenderQuality.ForLevel(Qov.Managers.PerformanceManager.fixedPipeline ?? Qov.Managers.PerformanceManager.GetCurrentPipeline());
        var filtered = quality.SmoothEdges && smoothing is { Available: true };
        if (filtered) smoothing!.Begin(width, height);
        else Raylib.ClearBackground(Color.Black);
        // The floor has no edge filter: a filtered frame is not recorded.
        var recordable = StatesManager.currentState == StatesManager.State.Game && !filtered;
        world.Draw(session.Scene, width, height, quality, recordable);
        if (filtered) smoothing!.End();
        var (drawn, culled) = world.TakeQuadCounts();
        session.Report.RecordWorldQuads(drawn, culled);
        ui.Draw(session.Scene);
        recorder?.EndFrame();
    }

    public void Unload()
    {
        recorder?.Dispose();
        world.Unload();
        ui.Unload();
        smoothing?.Unload();
    }
}
