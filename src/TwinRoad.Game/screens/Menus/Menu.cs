using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The menu between levels, shown with the pre-run screen: the current song at the top, a button back to the
/// song list and, for level makers, one to the creative panel. Nothing of it blocks the road, so both thumbs reach the touch layer.
/// </summary>
public class Menu : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.menu";
    public const float FadeTime = 0.3f;
    /// <summary>The shown menu is a quiet moment: memory is tidied then, not during a song.</summary>
    public const float CollectDelay = 0.5f;

    public ExtendedButton songListButton = null!;
    public ExtendedButton storeButton = null!;
    public SongText songText = null!;

    public override void Subscribe()
    {
        Events.MenuState += OnMenuState;
        Events.GameState += OnGameState;
        Events.SettingsState += InstantHide;
        songListButton.pointerClick.Add(OnSongListButtonClicked);
        storeButton.pointerClick.Add(CreativeGate.OpenPanel);
        Events.SettingsChanged += ShowCreateButton;
    }

    public override void Unsubscribe()
    {
        Events.MenuState -= OnMenuState;
        Events.GameState -= OnGameState;
        Events.SettingsState -= InstantHide;
        songListButton.pointerClick.Remove(OnSongListButtonClicked);
        storeButton.pointerClick.Remove(CreativeGate.OpenPanel);
        Events.SettingsChanged -= ShowCreateButton;
    }

    /// <summary>After a won level the menu fades in; otherwise it is simply there.</summary>
    private void OnMenuState()
    {
        if (StatesManager.previousState == StatesManager.State.Finish && LevelsManager.currentLevelSucceed) FadeShow(null);
        else Show();
        songText.Updatedata();
        ShowCreateButton();
    }

    /// <summary>The creative panel's button shows for level makers only, and follows the tuning switch as it changes.</summary>
    private void ShowCreateButton() => storeButton.gameObject.SetActive(CreativeGate.IsOpen);

    private void OnGameState() => FadeHide(null);

    private void OnSongListButtonClicked()
    {
        StatesManager.ChangeState(StatesManager.State.Song);
        InstantHide();
    }

    public override void OnFinishShowing()
    {
        base.OnFinishShowing();
        Sequence(Delay(CollectDelay), Finish(() => GC.Collect()));
    }

    /// <summary>The middle of the title row, canvas units from the top.</summary>
    private const float SongRowY = 330f;

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Menu>("screen.menu", 20, FadeTime);
        var t = screen.transform;
        // Below the progress bar and the lives pill under its right end (down to 254), which the pre-run screen
        // shows above it: the title starts under them and the buttons sit beside the title, never on the pill.
        // Across the whole width (a landscape window is wider than any fixed band), from under the bar down.
        var shade = ScreenColumn.TopBand("Shade", t, 400);
        shade.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, -180f);
        Paint(shade, SpriteNames.GradientVertical, Neon.Night.WithAlpha(0.85f));
        screen.songText = SongText.Build(Anchored("Song", t, Top, 0, SongRowY, 560, 130));

        var songs = Anchored("SongList", t, TopRight, -150, SongRowY, 220, 96);
        screen.songListButton = KeyButton.Escape(Pill<ExtendedButton>(songs, "SONGS", SpriteNames.IconPlay, Neon.Cyan, CyanPressed, 36));

        var create = Anchored("Create", t, TopRight, -150, SongRowY + 110, 220, 80);
        screen.storeButton = Pill<ExtendedButton>(create, "CREATE", null, Neon.PanelLight, Neon.Violet, 30, Neon.Ink);
        return screen.gameObject;
    }
}
