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
public sealed class MenusRun : GameScenario
{
    public const int Width = ScreenPlaces.Width;
    public const int Height = ScreenPlaces.Height;
    public static readonly Vector2 LeftHalf = ScreenPlaces.LeftThumb;
    public static readonly Vector2 RightHalf = ScreenPlaces.RightThumb;

    public MenusRun(int coins = -1, Qov.Application.GameOptions? options = null, int width = Width, int height = Height,
        Action<PreferencesStore>? stored = null)
        : base(() =>
        {
            Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true);
            if (coins >= 0) Qov.Managers.StorageManager.SetInt(CounterManager.coinsStorageKey, coins);
        }, options, width, height, stored)
    {
        Run.RunUntilStarted();
        RunUntil(() => StatesManager.currentState == StatesManager.State.Song && !IsLocked && SongScreen.isCreated, "the song list did not open");
    }

    public static bool IsLocked => Scene.Current.FindObjectOfType<Qov.Application.Screens.LockControl>() is { isCreated: true };
    public static Song SongScreen => Find<Song>();

    public static T Find<T>() where T : Component => GameScenario.Find<T>();

    public void RunUntil(Func<bool> condition, string failure, int limit = 900) => Until(condition, limit, failure);

    /// <summary>The window pixel at the middle of an object, or at a part of its width from its left edge.</summary>
    public static Vector2 PixelOf(SceneObject obj, float alongWidth = 0.5f) => ScreenPlaces.PixelOf(obj, alongWidth);

    /// <summary>Where an interface object sits, in canvas units (the screens share one canvas).</summary>
    public static UiRect RectOf(Component obj) => RectOf(obj.gameObject);
    public static UiRect RectOf(SceneObject obj) => CanvasLayout.Place(obj).rect;

    /// <summary>The whole canvas, in canvas units.</summary>
    public static UiRect CanvasRect => CanvasLayout.Place(Find<UiCanvas>().gameObject).rect;

    /// <summary>A tap on the object, then frames until the screens it opens or closes are at rest.</summary>
    public void Click(Component target)
    {
        Tap(target);
        Settle();
    }

    /// <summary>Both thumbs down, one on each half, and held, then frames until the screens are at rest.</summary>
    public void HoldBothHalves()
    {
        Hold(ScreenPlaces.LeftThumbId);
        Hold(ScreenPlaces.RightThumbId);
        Settle();
    }

    public ItemSongButton Row(string songId) =>
        ((TabSongList)SongScreen.tabContainer.GetCurrentPanel()!).ShownRows().Single(r => r.item.song_id == songId);
}
