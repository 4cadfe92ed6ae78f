using Qov.Application;
using Qov.Entities;
using Qov.Managers;
using Qov.Presentations;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using GameDriver = Qov.Application.Managers.ApplicationManager;

namespace TwinRoad.Tests.Core;

public class StartupTests
{
    private static IReadOnlyList<Type> AllManagers => [.. Qov.Managers.ApplicationManager.FrameworkManagers, .. GameDriver.GameManagers];

    [Theory]
    // The first manager starts alone while the driver is created; later ones share a frame until their work
    // reaches the frame budget, and the manager that reaches it ends the frame.
    [InlineData(1.0, -1, 0.0, new[] { 1, 8, 8, 8, 8, 8, 3 }, 6)]
    // A frame that ends exactly on the budget is full.
    [InlineData(4.0, -1, 0.0, new[] { 1, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 1 }, 22)]
    // Managers slower than the budget each get a frame of their own, and loading waits for the next.
    [InlineData(10.0, -1, 0.0, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 44)]
    // One slow manager ends the frame it runs in; the rest follow in the next.
    [InlineData(0.0, 19, 30.0, new[] { 1, 19, 24 }, 2)]
    // Work that fits in a frame loads the game at the first frame end, never while the driver is created.
    [InlineData(0.0, -1, 0.0, new[] { 1, 43 }, 1)]
    public void Managers_start_in_table_order_within_the_frame_budget_with_progress_to_exactly_one_hundred(
        double eachMs, int slowManager, double slowMs, int[] managersPerFrame, int loadedFrame)
    {
        using var costs = new ManagerCosts(i => i == slowManager ? slowMs : eachMs);
        using var run = new GameRun();
        var loadedAt = -1;
        Qov.Events.ApplicationLoaded += () => loadedAt = Time.frameCount;
        run.RunUntilStarted();

        Assert.Equal(AllManagers, run.Session.Driver.initialized);
        var n = AllManagers.Count;
        var expected = Enumerable.Range(0, n + 1).Select(i => (float)i / n * 100f).ToArray();
        Assert.Equal(expected, run.Session.Report.LoadedSteps);
        Assert.Equal(100f, run.Session.Report.LoadedSteps[^1]);
        // Frame 0 is the driver's creation; each later frame's managers start at its end.
        var frames = run.Session.Report.LoadedStepFrames.Skip(1).ToList();
        Assert.Equal(Enumerable.Range(0, managersPerFrame.Length), frames.Distinct());
        Assert.Equal(managersPerFrame, frames.GroupBy(f => f).Select(g => g.Count()));
        Assert.Equal(loadedFrame, loadedAt);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Loaded_and_started_follow_the_managers_in_that_order()
    {
        using var run = new GameRun();
        var order = new List<string>();
        Qov.Events.ApplicationLoaded += () => order.Add($"loaded:{run.Session.Driver.initialized.Count}");
        Qov.Events.ApplicationStarted += () => order.Add("started");
        run.RunUntilStarted();
        Assert.Equal([$"loaded:{AllManagers.Count}", "started"], order);
        Assert.True(Qov.Managers.ApplicationManager.isApplicationLoaded);
    }

    private sealed class Shown : Qov.Screens.Screen { }
    private sealed class Free : Qov.Popups.Popup { }

    private static SceneObject Build<T>(string name, Action<T>? set = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        set?.Invoke(component);
        return obj;
    }

    [Fact]
    public void The_skeleton_is_built_on_load_and_the_canvas_finds_its_camera()
    {
        // The game's own camera and canvas templates; the screens are this test's.
        using var run = new GameRun(() =>
        {
            Templates.Register<Shown>("Prefabs/UI/Screens/screen.b", () => Build<Shown>("b", s => s.orderInParent = 2));
            Templates.Register<Shown>("Prefabs/UI/Screens/screen.a", () => Build<Shown>("a", s => s.orderInParent = 1));
            Templates.Register<Free>("Prefabs/UI/Popups/popup.free", () => Build<Free>("free", s => s.orderInParent = -1));
            Templates.Register<Shown>("Prefabs/UI/Screens/screen.c", () => Build<Shown>("c", s => s.orderInParent = 2));
        });
        run.RunUntilStarted();

        var camera = CameraManager.camera;
        var canvas = CanvasManager.canvas;
        Assert.NotNull(camera);
        Assert.NotNull(canvas);
        Assert.Same(camera.camera, canvas.canvas!.worldCamera);
        Assert.Equal(1f, canvas.canvas.planeDistance);
        // Equal order values keep the order the templates were found in; a negative one stays outside the canvas.
        // The game's own screens are on the canvas too; only this test's screens are compared.
        string[] ours = ["screen.a", "screen.b", "screen.c"];
        Assert.Equal(ours, canvas.transform.Children.Select(c => c.sceneObject.name).Where(ours.Contains));
        Assert.Contains(run.Session.Scene.Roots, o => o.name == "popup.free");
    }

    [Theory]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1024, 1280, 1f, 1.5f)]
    [InlineData(540, 960, 0f, 2f)]
    public void The_canvas_matches_width_on_tall_screens_and_height_on_square_ones(int width, int height, float match, float scale)
    {
        Scene.Open();
        Display.width = width;
        Display.height = height;
        try
        {
            var obj = new SceneObject("canvas");
            obj.AddComponent<CanvasScaler>();
            CanvasManager.canvas = obj.AddComponent<Canvas>();
            Scene.Current.Add(obj);
            CanvasManager.FitScaler();
            Assert.Equal(match, CanvasManager.canvas.canvasScaler!.MatchFor(width, height));
            Assert.Equal(scale, Qov.Application.Managers.SceneManager.GetScreenScaleFactor(), 4);
        }
        finally
        {
            CanvasManager.canvas = null;
            Display.width = 540;
            Display.height = 960;
        }
    }

    private sealed class NoInitialize { }

    private sealed class BrokenDriver : Qov.Managers.ApplicationManager
    {
        public override IReadOnlyList<Type> GetInitializers() => [typeof(NoInitialize), typeof(Qov.Application.Managers.UpdatesManager)];
    }

    private sealed class BareDriver : Qov.Managers.ApplicationManager { }

    [Fact]
    public void A_manager_without_initialize_ends_start_up_before_loaded()
    {
        using var run = new GameRun();
        var loaded = false;
        Qov.Events.ApplicationLoaded += () => loaded = true;
        run.Session.Driver.gameObject.Destroy();
        var driver = SceneObject.Create("driver").AddComponent<BrokenDriver>();
        run.Host.RunFrames(10);

        Assert.False(loaded);
        Assert.Contains(Scene.Errors, e => e.Contains("Static manager " + typeof(NoInitialize).FullName + " does not has Initialize method"));
        Assert.DoesNotContain(typeof(Qov.Application.Managers.UpdatesManager), driver.initialized);
    }

    [Fact]
    public void The_framework_driver_alone_asks_for_its_game_list()
    {
        using var run = new GameRun();
        run.Session.Driver.gameObject.Destroy();
        SceneObject.Create("driver").AddComponent<BareDriver>();
        Assert.Contains(Scene.Errors, e => e.Contains("GetInitializers meethod should be overridden"));
    }

    [Fact]
    public void Focus_loss_then_pause_raise_application_paused_twice_and_the_game_tick_follows_every_frame()
    {
        using var run = new GameRun();
        run.RunUntilStarted();
        var signals = new List<string>();
        Qov.Events.ApplicationPaused += p => signals.Add($"paused:{p}");
        Qov.Events.ApplicationResumed += () => signals.Add("resumed");
        var updates = 0;
        Qov.Application.Events.Update += () => updates++;

        run.Session.Scene.SendApplicationFocus(false);
        run.Session.Scene.SendApplicationPause(true);
        Assert.Equal(0f, Time.timeScale);
        run.Session.Scene.SendApplicationPause(false);
        run.Host.RunFrames(3);

        Assert.Equal(["paused:False", "paused:False", "resumed"], signals);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(3, updates);
    }
}
