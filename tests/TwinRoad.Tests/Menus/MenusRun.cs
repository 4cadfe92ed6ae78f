using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Menus;

/// <summary>
/// The real game booted headless in a 540x960 window (or the size given) past the tutorial, run until the song list is up and the
/// controls are free; it clicks objects by their place on the screen, as a player's finger would.
/// </summary>
public sealed class MenusRun : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public static readonly Vector2 LeftHalf = new(Width * 0.25f, Height * 0.5f);
    public static readonly Vector2 RightHalf = new(Width * 0.75f, Height * 0.5f);

    private readonly GameRun run;
    private int nextPointer = 10;

    public MenusRun(int coins = -1, int width = Width, int height = Height)
    {
        Display.width = width;
        Display.height = height;
        run = new GameRun(() =>
        {
            Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true);
            if (coins >= 0) Qov.Managers.StorageManager.SetInt(CounterManager.coinsStorageKey, coins);
        });
        run.RunUntilStarted();
        RunUntil(() => StatesManager.currentState == StatesManager.State.Song && !IsLocked && SongScreen.isCreated, "the song list did not open");
        Frames(30);
    }

    public HeadlessHost Host => run.Host;
    public string DataDir => run.DataDir;

    public static bool IsLocked => Scene.Current.FindObjectOfType<Qov.Application.Screens.LockControl>() is { isCreated: true };
    public static Song SongScreen => Find<Song>();

    public static T Find<T>() where T : Component =>
        Scene.Current.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Frames(int count) => Host.RunFrames(count);

    public void RunUntil(Func<bool> condition, string failure, int limit = 900)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        Assert.Fail($"{failure}; errors: {string.Join("; ", Scene.Errors)}");
    }

    /// <summary>The window pixel at the middle of an object.</summary>
    public static Vector2 PixelOf(SceneObject obj)
    {
        var center = CanvasLayout.Place(obj).rect.center;
        var canvas = obj.transform.Parent!.sceneObject;
        while (canvas.GetComponent<UiCanvas>() == null) canvas = canvas.transform.Parent!.sceneObject;
        return CanvasLayout.ViewOf(canvas.GetComponent<UiCanvas>()!).ToPixels(center);
    }

    /// <summary>Where an interface object sits, in canvas units (the screens share one canvas).</summary>
    public static UiRect RectOf(Component obj) => RectOf(obj.gameObject);
    public static UiRect RectOf(SceneObject obj) => CanvasLayout.Place(obj).rect;

    /// <summary>The whole canvas, in canvas units.</summary>
    public static UiRect CanvasRect => CanvasLayout.Place(Find<UiCanvas>().gameObject).rect;

    /// <summary>A tap on the object: down, then up two frames later, then a few frames to settle.</summary>
    public void Click(Component target)
    {
        var at = PixelOf(target.gameObject);
        var id = nextPointer++;
        var frame = Time.frameCount;
        Host.Press(frame + 1, id, at).Release(frame + 3, id);
        Frames(6);
    }

    /// <summary>Both thumbs down, one on each half, and held.</summary>
    public void HoldBothHalves()
    {
        var frame = Time.frameCount;
        Host.Press(frame + 1, 1, LeftHalf).Press(frame + 2, 2, RightHalf);
        Frames(6);
    }

    public ItemSongButton Row(string songId) =>
        ((TabSongList)SongScreen.tabContainer.GetCurrentPanel()!).ShownRows().Single(r => r.item.song_id == songId);

    public void Dispose()
    {
        run.Dispose();
        Display.width = Width;
        Display.height = Height;
    }
}
