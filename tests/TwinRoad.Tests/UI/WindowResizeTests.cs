using System.Numerics;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.UI;

/// <summary>
/// A window resized while a screen is up lays that screen out, and places the camera, exactly as a window opened
/// at the new size: the whole game is driven to the screen twice, once resized on the way and once opened at the
/// final size, and every button and the lens are compared.
/// </summary>
public class WindowResizeTests
{
    private const string SongId = "harbor_lights";
    private const int SettleFrames = 40;

    private static readonly GameOptions Run = new() { Play = SongId, Autostart = true, Autoplay = true };

    /// <summary>The ways to a screen: the options the game starts with and what is done once it has started.</summary>
    private static readonly Dictionary<string, (GameOptions options, Action<GameRun> reach)> Screens = new()
    {
        ["song list"] = (new GameOptions(), run => Until(run, () => currentState == State.Song && !Locked())),
        ["run"] = (Run, run => { Until(run, () => currentState == State.Game); run.Host.RunFrames(120); }),
        ["pause"] = (Run, run =>
        {
            Until(run, () => currentState == State.Game);
            run.Host.RunFrames(60);
            run.Host.Key(Time.frameCount + 1, Key.Escape);
            run.Host.RunFrames(30);
            Assert.Equal(State.Pause, currentState);
        }),
        ["game over"] = (Run, run =>
        {
            Until(run, () => currentState == State.Game);
            run.Host.RunFrames(60);
            ChangeState(State.Finish); // as a declined revive ends the run
            run.Host.RunFrames(30);
        }),
        ["store"] = (new GameOptions { Play = SongId }, run =>
        {
            Until(run, () => currentState == State.Menu && !Locked());
            ChangeState(State.Store);
            run.Host.RunFrames(90);
        }),
        ["creative panel"] = (new GameOptions { Open = "admin" }, run =>
        {
            Until(run, () => currentState == State.Song && !Locked());
            run.Host.RunFrames(90);
        }),
    };

    public static TheoryData<string, int, int, int, int> Resizes()
    {
        var data = new TheoryData<string, int, int, int, int>();
        foreach (var screen in Screens.Keys) data.Add(screen, 540, 960, 1280, 720);
        // Back from landscape to the portrait default, on the screens with the most buttons.
        data.Add("game over", 1280, 720, 540, 960);
        data.Add("song list", 1280, 720, 540, 960);
        return data;
    }

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resize_lays_the_screen_and_camera_out_as_a_window_opened_at_that_size(string screen, int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        var resized = Layout(screen, (fromWidth, fromHeight), (toWidth, toHeight));
        var opened = Layout(screen, (toWidth, toHeight), null);

        Assert.Equal(opened.buttons.Keys.Order(), resized.buttons.Keys.Order());
        Assert.NotEmpty(opened.buttons);
        foreach (var (name, rect) in opened.buttons)
        {
            var other = resized.buttons[name];
            Assert.True(Vector4.Distance(rect, other) < 0.5f, $"{name}: resized {other}, opened at that size {rect}");
            if (screen is "game over" or "pause")
                Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Z <= toWidth + 0.5f && rect.Y + rect.W <= toHeight + 0.5f,
                    $"{name} at {rect} is not inside the {toWidth}x{toHeight} window");
        }
        Assert.Equal(opened.fieldOfView, resized.fieldOfView, 3);
        Assert.True(Vector3.Distance(opened.lens, resized.lens) < 1e-3f, $"lens at {resized.lens}, opened at that size {opened.lens}");
    }

    /// <summary>
    /// The game driven to the screen in a window of the start size, resized (when asked) once it is there, then
    /// left to settle: every shown button's rectangle in window pixels (left, top, width, height) and the lens.
    /// </summary>
    private static (Dictionary<string, Vector4> buttons, float fieldOfView, Vector3 lens) Layout(
        string screen, (int width, int height) start, (int width, int height)? resize)
    {
        var (options, reach) = Screens[screen];
        (Display.width, Display.height) = start;
        try
        {
            using var run = new GameRun(() => StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true), options);
            run.RunUntilStarted();
            reach(run);
            if (resize is { } size) run.Host.Resize(Time.frameCount + 1, size.width, size.height);
            run.Host.RunFrames(SettleFrames);
            Assert.Empty(Scene.Errors);
            var lens = CameraManager.camera!.GetCamera()!;
            return (ShownButtons(), lens.fieldOfView, lens.transform.position);
        }
        finally
        {
            (Display.width, Display.height) = (540, 960);
        }
    }

    private static Dictionary<string, Vector4> ShownButtons()
    {
        var buttons = new Dictionary<string, Vector4>();
        foreach (var obj in Scene.Current.AllObjects())
        {
            if (!obj.activeInHierarchy || obj.GetComponent<Qov.Entities.Button>() == null) continue;
            var canvas = CanvasOf(obj);
            if (canvas == null) continue;
            var (x, y, width, height) = CanvasLayout.ViewOf(canvas).ToPixels(CanvasLayout.Place(obj).rect);
            buttons.TryAdd(PathOf(obj), new Vector4(x, y, width, height));
        }
        return buttons;
    }

    private static UiCanvas? CanvasOf(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas;
        return null;
    }

    private static string PathOf(SceneObject obj)
    {
        var path = obj.name;
        for (var t = obj.transform.Parent; t != null; t = t.Parent) path = t.sceneObject.name + "/" + path;
        return path;
    }

    private static bool Locked() => Scene.Current.FindObjectOfType<Qov.Application.Screens.LockControl>() is { isCreated: true };

    private static void Until(GameRun run, Func<bool> condition, int limit = 1800)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limit, $"the screen was not reached; state {currentState}; errors: {string.Join("; ", Scene.Errors)}");
            run.Host.RunFrame();
        }
    }
}
