using Qov.Application.Screens;
using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Platform;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// One song row: cover with its preview toggle, title, artist, difficulty, stars (crowns once the song is looped
/// with all its stars), best score, a download bar, and one action button: play, watch a video to unlock, or pay
/// coins. Playing first makes sure the song's map and music are loaded, holding the controls for at most a second.
/// </summary>
public class ItemSongButton : ExtendedButton
{
    public const string TemplatePath = "Prefabs/UI/Items/song.item";
    public const string DownloadError = "Download Error!. Please try again !.";
    public const string NoVideoReward = "No Video Reward Available";
    public const string NoScore = "----";
    public const string ShakeName = "shake";
    public const string LockControlName = "lockcontrol";
    public const float LockControlTime = 1f;
    public const float StarScale = 0.6f;
    public const float CrownScale = 0.7f;
    private static readonly Color Unlit = Neon.Muted.WithAlpha(0.3f);

    public Node forground = null!;
    public ExtendedButton playButton = null!;
    public ExtendedButton videoButton = null!;
    public ExtendedButton coinButton = null!;
    /// <summary>Shown on the player's own songs: opens their panel (difficulty, remove).</summary>
    public ExtendedButton editButton = null!;
    public PreviewButton previewButton = null!;
    public UiText titleText = null!;
    /// <summary>The bright outline of the row the menu keys act on.</summary>
    public SceneObject? focusMark;
    public UiText artitsText = null!;
    public UiText coinText = null!;
    public UiText difficultyLevel = null!;
    public Image difficultyBadge = null!;
    public Transform starContainer = null!;
    public Image cover = null!;
    public UiText scoreRecord = null!;

    public int index;
    /// <summary>The song shown; still null on a row not given one yet (a suggestion row before its screen first shows).</summary>
    public SongItem item = null!;
    public readonly List<Image> stars = new();
    public bool downloading;
    private Sequence? lockTimer;

    protected internal override void Awake()
    {
        base.Awake();
        playButton.pointerClick.Add(OnPlayClicked);
        videoButton.pointerClick.Add(OnVideoUnlockClicked);
        coinButton.pointerClick.Add(OnCoinUnlockClicked);
        previewButton.pointerClick.Add(OnPreviewButtonClicked);
        editButton.pointerClick.Add(() => Events.OnMySongPanelOpenRequest(item));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        interactable = true;
        forground.SetProgress(0f);
        Events.PreviewPlay += OnPreviewPlay;
        Events.SettingsChanged += UpdateButton;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Events.PreviewPlay -= OnPreviewPlay;
        Events.SettingsChanged -= UpdateButton;
    }

    public void SetInfo(int index, bool anim, SongItem item)
    {
        this.index = index;
        UpdateInfo(item);
    }

    public void UpdateInfo(SongItem item)
    {
        this.item = item;
        var unlocked = item.state == SongItem.State.Unlocked;
        scoreRecord.transform.Parent!.sceneObject.SetActive(unlocked);
        if (unlocked) scoreRecord.text = item.highScore <= 0 ? NoScore : TextFormats.N0(item.highScore);
        else if (item.currency > 0) coinText.text = FormatManager.FormatNumberForButtons(item.currency);
        ShowDifficulty(item);
        titleText.text = item.song_name;
        editButton.gameObject.SetActive(MySongsShelf.IsMySong(item));
        artitsText.text = item.song_artist;
        forground.SetProgress(0f);
        UpdateStars();
        UpdateButton();
    }

    private void ShowDifficulty(SongItem item)
    {
        var level = SongItem.TryParseLevel(item.level, out var parsed) ? parsed : SongItem.Level.Easy;
        difficultyLevel.text = level.ToString().ToUpperInvariant();
        difficultyBadge.color = level switch
        {
            SongItem.Level.Hard => Neon.Magenta,
            SongItem.Level.Normal => Neon.Gold,
            _ => Neon.Cyan,
        };
    }

    /// <summary>All the stars and at least one loop: crowns, one lit per loop; otherwise stars, one lit per star won.</summary>
    public void UpdateStars()
    {
        foreach (var icon in stars) icon.gameObject.Destroy();
        stars.Clear();
        var crowns = item.stars >= item.starMax && item.loops > 0;
        var lit = System.Math.Min(item.starMax, crowns ? item.loops : item.stars);
        for (int i = 0; i < item.starMax; i++)
        {
            var size = 45f * (crowns ? CrownScale : StarScale) / StarScale;
            var icon = UiKit.Icon(starContainer, crowns ? SpriteNames.IconCrown : SpriteNames.IconStar, i * 52f, 0, size, i < lit ? Neon.Gold : Unlit);
            stars.Add(icon);
        }
    }

    public bool IsShowingCrowns => stars.Count > 0 && stars[0].sprite?.name == SpriteNames.IconCrown;
    public int LitIcons => stars.Count(icon => icon.color == Neon.Gold);

    public void UpdateButton()
    {
        if (item is null) return;
        UpdatePlayButton();
        previewButton.SetPlaying(false);
        if (MusicManager.music is { } music && ReferenceEquals(item, SongsManager.currentItem) && music.IsPlaying()) previewButton.SetPlaying(true);
        if (cover.gameObject.ActiveSelf) StartRoutine(SetCoverAtFrameEnd());
    }

    private IEnumerator<object?> SetCoverAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        if (item != null) cover.sprite = SongsManager.GetCoverSprite(item);
    }

    /// <summary>Exactly one action: play when unlocked, else the song's way of unlocking.</summary>
    public void UpdatePlayButton()
    {
        if (item is null) return;
        playButton.gameObject.SetActive(false);
        videoButton.gameObject.SetActive(false);
        coinButton.gameObject.SetActive(false);
        if (item.state == SongItem.State.Unlocked) playButton.gameObject.SetActive(true);
        else if (item.unlock == SongItem.Unlock.VIDEO) videoButton.gameObject.SetActive(true);
        else if (item.unlock == SongItem.Unlock.CURRENCY) coinButton.gameObject.SetActive(true);
    }

    /// <summary>Shows or hides the highlight of the row the menu keys act on.</summary>
    public void SetFocused(bool focused) => focusMark?.SetActive(focused);

    /// <summary>The row's one action, as a tap on it would: play, or the song's way of unlocking.</summary>
    public void PressAction()
    {
        if (item is null) return;
        if (item.state == SongItem.State.Unlocked) OnPlayClicked();
        else if (item.unlock == SongItem.Unlock.VIDEO) OnVideoUnlockClicked();
        else if (item.unlock == SongItem.Unlock.CURRENCY) OnCoinUnlockClicked();
        else OnPlayClicked();
    }

    public void Select() => UpdatePlayButton();
    public void Unselect() => UpdatePlayButton();

    public void OnPlayClicked()
    {
        if (item.state != SongItem.State.Unlocked)
        {
            Shake();
            return;
        }
        CheckDownload(false, () =>
        {
            Events.OnStoreSongSelectButtonClicked(index);
            UpdatePlayButton();
        });
    }

    /// <summary>
    /// Loads the song's map, then its music, reporting progress on the row; a map that makes no level stops it
    /// there. The controls are locked meanwhile but never for more than a second, whatever the load does; a
    /// second check while one runs is ignored.
    /// </summary>
    public void CheckDownload(bool preload, Action complete)
    {
        if (downloading) return;
        downloading = true;
        playButton.interactable = false;
        videoButton.interactable = false;
        Events.OnLockControlRequest();
        // Not one of the row's own tweens: a row switched off mid-load must still hand the controls back.
        lockTimer = Tweens.Sequence().AppendInterval(LockControlTime).AppendCallback(Events.OnUnlockControlRequest).SetUpdate(true).SetId(LockControlName);
        var song = item;
        Events.OnDownloadSongDataRequest(song, loaded =>
        {
            if (loaded) LoadMusic(song, preload, complete);
            else OnMapRefused();
        });
    }

    /// <summary>A song whose map makes no level is not played: the level's notice says why, the row stays as it was.</summary>
    private void OnMapRefused()
    {
        Release();
        playButton.interactable = true;
        Shake();
    }

    private void Release()
    {
        downloading = false;
        Events.OnUnlockControlRequest();
        lockTimer?.Kill();
        lockTimer = null;
    }

    private void LoadMusic(SongItem song, bool preload, Action complete)
    {
        var source = MusicManager.ResolveSource(song.file_mp3);
        // Without preload a failed cache read is followed by a download, whose report is the one that counts.
        var reportsLeft = preload || SongPathRule.Refusal(source) != null ? 1 : 2;
        DownloadMusic.Instance.Download(source, 2, OnProgress, (clip, _, _) =>
        {
            reportsLeft--;
            if (clip == null && reportsLeft > 0) return;
            if (clip != null) OnLoaded(song, clip, complete);
            else OnLoadFailed(song);
            Release();
        }, preload);
    }

    private void OnProgress(float progress)
    {
        forground.SetProgress(progress);
        if (MathF.Abs(progress - 1f) < 1e-5f) UpdateButton();
    }

    private void OnLoaded(SongItem song, AudioClip clip, Action complete)
    {
        playButton.interactable = true;
        videoButton.interactable = false;
        song.songPlayType = StatesManager.currentState == StatesManager.State.Finish ? "recommended_result" : "home";
        Events.OnMusicChanged(song, clip, complete);
        UpdateButton();
    }

    private void OnLoadFailed(SongItem song)
    {
        if (Internet.Status() != Internet.Type.None)
        {
            if (song.state == SongItem.State.Unlocked) Events.OnNotification(DownloadError);
            else if (song.currency >= 0) coinText.text = FormatManager.FormatNumberForButtons(song.currency);
        }
        else Events.OnNotification(MusicManager.NoInternet);
        playButton.interactable = true;
        Shake();
        forground.SetProgress(0f);
    }

    /// <summary>Pays the price in coins; refuses, with a notice, when the balance is short.</summary>
    public bool TryBuyBike()
    {
        Debug.Log("CounterManager.values.coins" + CounterManager.coins + " " + item.currency);
        if (CounterManager.coins < item.currency)
        {
            Events.OnDeniedCoinsPurchase();
            Events.OnNotification(MusicManager.NotEnoughCoin);
            return false;
        }
        CounterManager.RemoveCurrency(item.currency);
        item.UnlockItem();
        item.unlock = SongItem.Unlock.CURRENCY;
        item.Save();
        CounterManager.Save();
        return true;
    }

    public void OnCoinUnlockClicked()
    {
        if (item.state == SongItem.State.Unlocked) return;
        if (!TryBuyBike())
        {
            Shake();
            return;
        }
        UpdateButton();
        if (item.Mp3Exists())
        {
            Events.OnStoreSongSelectButtonClicked(index);
            OnPlayClicked();
            return;
        }
        CheckDownload(false, () =>
        {
            UpdatePlayButton();
            Events.OnStoreSongSelectButtonClicked(index);
            OnPlayClicked();
        });
    }

    /// <summary>
    /// A rewarded video unlocks the song for good. The ad answers several times (shown, reward, closing); play is
    /// pressed once, on the first answer after the video was shown, so a song still locked while the video plays
    /// is not pressed (and shaken) under it.
    /// </summary>
    public void OnVideoUnlockClicked()
    {
        var pressed = false;
        Ad.Show(Ad.Type.Incentivized, result =>
        {
            Qov.Events.OnLoadingHidden(static () => { });
            Events.OnUnlockControlRequest();
            if (result == Ad.Result.Failed)
            {
                OnPlayClicked();
                if (Internet.Status() != Internet.Type.None) Events.OnNotification(NoVideoReward);
                else Qov.Events.OnNoInternet();
                return;
            }
            if (result == Ad.Result.Succeed)
            {
                item.UnlockItem();
                item.unlock = SongItem.Unlock.VIDEO;
                item.Save();
                Events.OnSongVideoUnlock(item);
                UpdateButton();
            }
            if (pressed || result == Ad.Result.Showed) return;
            pressed = true;
            OnPlayClicked();
        });
    }

    public void OnPreviewButtonClicked()
    {
        previewButton.SetPlaying(!previewButton.isPlay);
        if (previewButton.isPlay)
        {
            SongPreview.Play(item);
            Events.OnPreviewPlay(index);
        }
        else
        {
            MusicManager.music?.Pause();
            Events.OnPreviewPause(index);
        }
    }

    private void OnPreviewPlay(int playing)
    {
        if (playing != index) previewButton.SetPlaying(false);
    }

    /// <summary>A refusal wobble of the whole row; a second request during one is ignored.</summary>
    public override void Shake()
    {
        if (GetTween(ShakeName) != null) return;
        interactable = false;
        Sequence(
            MoveBy(0.1f, -10f, 0f)?.SetEase(Ease.InCubic),
            MoveBy(0.1f, 20f, 0f)?.SetEase(Ease.InCubic),
            MoveBy(0.1f, -15f, 0f)?.SetEase(Ease.InCubic),
            MoveBy(0.1f, 5f, 0f)?.SetEase(Ease.InCubic),
            Finish(() => interactable = true),
            Name(ShakeName));
    }
}
