using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Entities;

/// <summary>
/// The song screen, where the player picks the next song: catalogue pages of song rows, the current song's
/// title, and the big play button that loads the current song behind the loading curtain. The current song's
/// preview starts by itself when the screen has shown, and again two seconds after the player paused a preview.
/// </summary>
public class Song : Qov.Application.Screens.Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.song";
    public const float DELAY_PREVIEW_PLAY = 2f;
    public const string AutoPreviewName = "AutoPreviewPlay";
    public const float FadeTime = 0.25f;
    /// <summary>The level is laid behind the curtain; it stays up this much longer so the road is ready when it lifts.</summary>
    public const float CurtainHold = 0.5f;

    public Node background = null!;
    public TabContainer tabContainer = null!;
    public UiText songText = null!;
    public ExtendedButton playButton = null!;
    public ExtendedButton settingsButton = null!;
    public ExtendedButton accountButton = null!;
    /// <summary>Asks whether to quit the game; Escape on the list presses it.</summary>
    public ExtendedButton quitButton = null!;
    /// <summary>One button per page, in page order: all songs, the player's own songs.</summary>
    public ExtendedButton[] tabButtons = [];
    public float backgroundDefaultFade;
    public bool IsInit;

    protected internal override void Awake()
    {
        base.Awake();
        backgroundDefaultFade = background.GetFade();
        tabContainer.CreatePages();
    }

    public override void Subscribe()
    {
        Events.SongState += Show;
        Events.MenuState += InstantHide;
        Events.TutorialState += InstantHide;
        Events.MusicChanged += OnMusicChanged;
        Events.UpdateSongList += OnUpdateSongList;
        Events.PreviewPlay += OnPreviewPlay;
        Events.PreviewPause += OnPreviewPause;
        tabContainer.Subscribe();
        playButton.pointerClick.Add(OnPlayButtonClicked);
        settingsButton.pointerClick.Add(OnSettingsButtonClicked);
        accountButton.pointerClick.Add(CreativeGate.OpenPanel);
        Events.SettingsChanged += ShowCreateButton;
        quitButton.pointerClick.Add(QuitConfirm.Ask);
        Events.MySongsChanged += OnMySongsChanged;
        for (int i = 0; i < tabButtons.Length; i++)
        {
            var page = i;
            tabButtons[i].pointerClick.Add(() => Events.OnTabSongListSelectButtonClicked(page));
        }
    }

    public override void Unsubscribe()
    {
        Events.SongState -= Show;
        Events.MenuState -= InstantHide;
        Events.TutorialState -= InstantHide;
        Events.MusicChanged -= OnMusicChanged;
        Events.UpdateSongList -= OnUpdateSongList;
        Events.PreviewPlay -= OnPreviewPlay;
        Events.PreviewPause -= OnPreviewPause;
        tabContainer.Unsubscribe();
        playButton.pointerClick.Remove(OnPlayButtonClicked);
        settingsButton.pointerClick.Remove(OnSettingsButtonClicked);
        accountButton.pointerClick.Remove(CreativeGate.OpenPanel);
        Events.SettingsChanged -= ShowCreateButton;
        quitButton.pointerClick.Remove(QuitConfirm.Ask);
        Events.MySongsChanged -= OnMySongsChanged;
        foreach (var button in tabButtons) button.pointerClick.Clear();
    }

    /// <summary>The page in view shows the songs as they are now; the title follows a current song that was removed.</summary>
    private void OnMySongsChanged()
    {
        tabContainer.OnUpdate();
        songText.text = SongsManager.currentItem?.song_name ?? "";
    }

    /// <summary>
    /// The tab of the page in view is lit, the other dark; a tab held down keeps its pressed colour until it is let go.
    /// (A button's isOverButton stays set after a tap until the pointer leaves while pressed, so it cannot tell.)
    /// </summary>
    protected internal override void Update()
    {
        base.Update();
        for (int i = 0; i < tabButtons.Length; i++)
        {
            var shown = i == tabContainer.currentPage;
            tabButtons[i].normalColor = shown ? Neon.Cyan : Neon.PanelLight;
            if (tabButtons[i].targetGraphic is { } graphic && !tabButtons[i].active) graphic.color = tabButtons[i].normalColor;
        }
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        background.SetFade(backgroundDefaultFade);
        songText.text = SongsManager.currentItem?.song_name ?? "";
        ShowCreateButton();
    }

    /// <summary>The creative panel's button shows for level makers only, and follows the tuning switch as it changes.</summary>
    private void ShowCreateButton() => accountButton.gameObject.SetActive(CreativeGate.IsOpen);

    public override void OnFinishShowing()
    {
        base.OnFinishShowing();
        OnUpdateSongList();
        StartPreviewPlay();
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        StopTween(AutoPreviewName);
    }

    private void OnMusicChanged(SongItem item, AudioClip? clip, Action? action) => songText.text = item.song_name;

    /// <summary>Builds the pages the first time, then shows the first page again on every refresh.</summary>
    public void OnUpdateSongList()
    {
        if (!IsInit)
        {
            IsInit = true;
            tabContainer.Init(SongsManager.DefaultCatalog, this);
        }
        tabContainer.SetPage(tabContainer.currentPage, false);
        Events.OnTabSongListSelectButtonClicked(0);
        if (StatesManager.previousState == StatesManager.State.None) Events.OnFinishLoaded();
    }

    /// <summary>Presses the preview of the current song's row; when it is not in view, previews the song directly.</summary>
    public void StartPreviewPlay()
    {
        var current = SongsManager.currentItem;
        if (current == null) return;
        var row = (tabContainer.GetCurrentPanel() as TabSongList)?.ShownRows().FirstOrDefault(r => ReferenceEquals(r.item, current));
        if (row != null)
        {
            if (!row.previewButton.isPlay) row.OnPreviewButtonClicked();
            return;
        }
        SongPreview.Play(current);
        Events.OnPreviewPlay(-1);
    }

    private void OnPreviewPlay(int index) => StopTween(AutoPreviewName);

    private void OnPreviewPause(int index)
    {
        StopTween(AutoPreviewName);
        if (!isCreated) return;
        Sequence(Delay(DELAY_PREVIEW_PLAY), Finish(StartPreviewPlay), Name(AutoPreviewName));
    }

    /// <summary>Fades out, then the pre-run screen of the current song.</summary>
    public void SwitchToMenu() => FadeHide(() => StatesManager.ChangeState(StatesManager.State.Menu));

    /// <summary>
    /// Behind the curtain: the catalogue, then the current song's map and music, then the reset and the pre-run
    /// screen. A map that makes no level brings the song list back (the level's notice says why).
    /// </summary>
    public void OnPlayButtonClicked()
    {
        Hide();
        Qov.Events.OnLoadingShowed(() => Events.OnRebuildCatalog(() => MusicManager.LoadFistMusic(() =>
        {
            if (!LevelsManager.noteDataLoaded)
            {
                Qov.Events.OnLoadingHidden(static () => { });
                Show();
                return;
            }
            Events.OnReset();
            Qov.Pause.Delay(CurtainHold, () =>
            {
                Qov.Events.OnLoadingHidden(static () => { });
                StatesManager.ChangeState(StatesManager.State.Menu);
            });
        })));
    }

    private void OnSettingsButtonClicked() => StatesManager.ChangeState(StatesManager.State.Settings);

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Song>("screen.song", 30, FadeTime);
        var t = screen.transform;
        var backdrop = Fill("Background", t);
        backdrop.AddComponent<CanvasGroup>();
        Paint(backdrop, null, Neon.Night, raycast: true);
        var sky = Fill("Sky", backdrop.transform);
        sky.GetComponent<RectTransform>()!.anchorMin = new Vector2(0f, 0.55f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);
        Paint(Anchored("CyanGlow", backdrop.transform, TopLeft, 60, 300, 900, 900), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.12f), 450);
        Paint(Anchored("MagentaGlow", backdrop.transform, Bottom, 400, -300, 900, 900), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.12f), 450);
        screen.background = backdrop.AddComponent<Node>();

        screen.settingsButton = DarkRound<ExtendedButton>(Anchored("Settings", t, TopLeft, 95, 105, 110, 110), SpriteNames.IconSettings);
        screen.accountButton = Pill<ExtendedButton>(Anchored("Create", t, TopLeft, 290, 105, 220, 80), "CREATE", null, Neon.PanelLight, Neon.Violet, 30, Neon.Ink);
        screen.quitButton = KeyButton.Escape(Pill<ExtendedButton>(Anchored("Quit", t, TopLeft, 500, 105, 160, 80), "QUIT", null, Neon.PanelLight, Neon.Violet, 30, Neon.Ink));
        screen.gameObject.AddComponent<SongListKeys>().song = screen;

        Write(Anchored("TitleShadow", t, Top, 5, 215, 1000, 110), "PICK A SONG", 88, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Write(Anchored("Title", t, Top, 0, 210, 1000, 110), "PICK A SONG", 88, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        screen.tabButtons =
        [
            Pill<ExtendedButton>(Anchored("TabAll", t, Top, -210, 305, 380, 80), "ALL SONGS", null, Neon.PanelLight, Neon.Violet, 34, Neon.Ink),
            Pill<ExtendedButton>(Anchored("TabMine", t, Top, 210, 305, 380, 80), "MY SONGS", null, Neon.PanelLight, Neon.Violet, 34, Neon.Ink),
        ];

        // The rows keep the portrait width, centred, so a landscape window does not stretch them across it. The
        // pages end above the selected song's caption, so a list scrolled to its end shows its last row whole.
        var view = ScreenColumn.Build("Pages", t);
        var viewRect = view.GetComponent<RectTransform>()!;
        viewRect.offsetMin = new Vector2(viewRect.offsetMin.X, 415f);
        viewRect.offsetMax = new Vector2(viewRect.offsetMax.X, -360f);
        Paint(view, null, TwinRoad.Engine.Color.clear, raycast: true);
        view.AddComponent<RectMask2D>();
        var content = UiKit.Node("Content", view.transform, 0, 0, 0, 0);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.anchorMin = new Vector2(0f, 0f);
        contentRect.anchorMax = new Vector2(0f, 1f);
        contentRect.pivot = new Vector2(0f, 0.5f);
        contentRect.anchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = contentRect;
        scroll.vertical = false;
        screen.tabContainer = view.AddComponent<TabContainer>();
        screen.tabContainer.scrollRect = scroll;
        screen.tabContainer.content = contentRect;

        // The bottom 150 units stay clear for the ad banner, which stays up once the pre-run screen has shown it.
        var now = Anchored("NowPlaying", t, Bottom, 0, -380, 900, 50);
        Write(now, "SELECTED", 26, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        screen.songText = Write(Anchored("SongText", t, Bottom, 0, -335, 900, 50), "", 38, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var play = Anchored("Play", t, Bottom, 0, -230, 520, 130);
        screen.playButton = Pill<ExtendedButton>(play, "PLAY", SpriteNames.IconPlay, Neon.Cyan, CyanPressed, 56);
        return screen.gameObject;
    }
}
