using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;
using Qov.Platform;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// What the completion and the game-over screens share: the song, its difficulty, the score and the best score
/// (with this run's score in it, and a NEW BEST mark when the run beat it), the star or crown marks earned, the
/// coins the run earned flying to the coin counter, keeping the song's records, and the three ways on (next song,
/// replay, home).
/// </summary>
public abstract class Finish : Screen
{
    public const float MarkScale = 1.1f;
    public const float MarkSpacing = 200f;
    public const string NewBestTweenName = "newBest";
    /// <summary>The coins that fly to the counter: one per <see cref="CoinsPerFlyingCoin"/> earned, at most <see cref="MaxFlyingCoins"/>.</summary>
    public const int CoinsPerFlyingCoin = 5;
    public const int MaxFlyingCoins = 8;
    /// <summary>Seconds between two flying coins setting off.</summary>
    public const float FlightStagger = 0.04f;

    public Node? animatedParent;
    public Text? scoreAmountText;
    public Text? scoreHighText;
    public SongText? songText;
    /// <summary>The empty place where the panel of suggested songs goes.</summary>
    public Node? suggestions;
    /// <summary>The songs suggested to play next, refreshed each time the screen shows.</summary>
    public SongPanel? suggestionPanel;
    public readonly List<Star> stars = new();
    public Node? starContainer;
    public Node? videoInNextButton;
    public ExtendedButton? nextButton;
    /// <summary>The next button's refusal when the video that would unlock the next song cannot be shown.</summary>
    public AdButton? nextAdButton;
    public ExtendedButton? replayButton;
    public ExtendedButton? homeButton;
    public DifficultyLevel? difficultyLevel;
    public HighScore? highScore;
    public SongItem? nextSong;
    /// <summary>The "NEW BEST" mark beside the best score, shown when the run beat the song's best.</summary>
    public Node? newBestMark;
    /// <summary>The run's coin reward ("+25" with a coin), shown when the run earned coins.</summary>
    public Node? reward;
    public UiText? rewardText;
    /// <summary>A full-screen layer over the panel where the reward's coins fly to the counter.</summary>
    public Node? flightLayer;
    /// <summary>Whether this result's run beat the song's best; kept while the settings screen is visited.</summary>
    public bool isNewBest;

    /// <summary>Both screens listen for the finish (each decides whether it is the one to show) and leave at once for the menus.</summary>
    public override void Subscribe()
    {
        Events.FinishState += OnFinishState;
        Events.MenuState += InstantHide;
        Events.SettingsState += InstantHide;
        Events.StoreState += InstantHide;
        nextButton?.pointerClick.Add(OnNextButtonClicked);
        replayButton?.pointerClick.Add(OnReplayButtonClicked);
        homeButton?.pointerClick.Add(OnHomeButtonClicked);
    }

    public override void Unsubscribe()
    {
        Events.FinishState -= OnFinishState;
        Events.MenuState -= InstantHide;
        Events.SettingsState -= InstantHide;
        Events.StoreState -= InstantHide;
        nextButton?.pointerClick.Remove(OnNextButtonClicked);
        replayButton?.pointerClick.Remove(OnReplayButtonClicked);
        homeButton?.pointerClick.Remove(OnHomeButtonClicked);
    }

    protected abstract void OnFinishState();

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        var song = SongsManager.currentItem;
        if (song != null && SongItem.TryParseLevel(song.level, out var level)) difficultyLevel?.SetLevel(level);
        var returning = StatesManager.previousState == StatesManager.State.Settings;
        var score = CounterManager.score.current;
        // Judged before the records are kept, which lifts the song's best to this score.
        if (!returning) isNewBest = RunReward.IsNewBest(song, score);
        scoreAmountText?.SetValue(HighScore.Format(score));
        songText?.Updatedata();
        UpdateStar();
        var best = song?.highScore ?? 0;
        highScore?.SetScore(best);
        if (highScore != null) highScore.gameObject.SetActive(best > 0);
        ShowNewBest(animated: !returning);
        ShowReward(fly: !returning);
        ShowScreen();
        nextSong = SongsManager.GetNextSong();
        videoInNextButton?.gameObject.SetActive(nextSong is { state: SongItem.State.Locked, unlock: SongItem.Unlock.VIDEO });
    }

    /// <summary>The NEW BEST mark pops in with its sound; coming back from the settings it is simply there.</summary>
    private void ShowNewBest(bool animated)
    {
        if (newBestMark == null) return;
        newBestMark.StopTween(NewBestTweenName);
        newBestMark.gameObject.SetActive(isNewBest);
        if (!isNewBest) return;
        if (!animated)
        {
            newBestMark.SetScale(1f);
            return;
        }
        newBestMark.SetScale(0f);
        newBestMark.Sequence(
            newBestMark.Delay(Qov.Application.Screens.Complete.PopTime),
            newBestMark.Scale(0.25f, 1.3f)?.SetEase(Ease.OutBack),
            newBestMark.Scale(0.15f, 1f)?.SetEase(Ease.InOutSine),
            newBestMark.Name(NewBestTweenName));
        if (SettingsManager.sound?.newBest is { } sound) Qov.Sound.Play(sound, false);
    }

    /// <summary>Shows the run's coins; on the first showing they fly to the counter, which counts them up as they arrive.</summary>
    private void ShowReward(bool fly)
    {
        var coins = CounterManager.levelCoins;
        reward?.gameObject.SetActive(coins > 0);
        if (coins <= 0) return;
        if (rewardText != null) rewardText.text = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!fly || flightLayer == null || reward == null) return;
        // The panel pops in first; the coins set off from where the reward then sits and land when the counter counts.
        var arrival = SettingsManager.application?.starToCounterTime ?? 0.6f;
        flightLayer.StopTweens();
        flightLayer.Sequence(flightLayer.Delay(Qov.Application.Screens.Complete.PopTime, () =>
            CoinFlight.Launch(flightLayer, reward.gameObject, Currency.CoinIcon, FlyingCoins(coins), arrival - Qov.Application.Screens.Complete.PopTime, FlightStagger)));
    }

    public static int FlyingCoins(int coins) => System.Math.Clamp((coins + CoinsPerFlyingCoin - 1) / CoinsPerFlyingCoin, 1, MaxFlyingCoins);

    public override void OnFinishHiding()
    {
        base.OnFinishHiding();
        Events.OnUnlockControlRequest();
    }

    /// <summary>Opens the screen's content; the place for suggested songs is shown with it.</summary>
    public virtual void ShowScreen()
    {
        suggestions?.Activate();
        suggestionPanel?.UpdateData();
    }

    /// <summary>Replaces the marks of the last showing with this level's, and keeps the song's records.</summary>
    public void UpdateStar()
    {
        foreach (var mark in stars) mark.Destroy();
        stars.Clear();
        var n = LevelsManager.starPositions.Count;
        var s = CounterManager.starCount;
        var c = CounterManager.loopCount;
        var crowns = SongRecords.IsCrownMode(s, c, n);
        var middle = (starContainer?.GetComponent<RectTransform>()?.sizeDelta.X ?? 0f) / 2f;
        for (int i = 0; i < n; i++)
        {
            Star mark = crowns ? PoolsManager.CreateElement<Crown>()! : PoolsManager.CreateElement<Star>()!;
            mark.transform.SetParent(starContainer?.transform, false);
            mark.SetPosition(middle + (i - (n - 1) / 2f) * MarkSpacing, 0f, 0f);
            mark.SetDarkMode(true);
            mark.SetScale(MarkScale);
            mark.SetOff();
            if (i < (crowns ? c : s)) mark.SetOn();
            stars.Add(mark);
        }
        if (SongsManager.currentItem is { } song) SongRecords.Keep(song, CounterManager.score.current, s, c, n);
    }

    public void OnNextButtonClicked()
    {
        if (nextSong is not { } song) return;
        if (song.state == SongItem.State.Unlocked || song.unlock != SongItem.Unlock.VIDEO)
        {
            InstantHide();
            Qov.Events.OnLoadingShowed(() => LoadAndPlay(song));
            return;
        }
        Ad.Show(Ad.Type.Incentivized, result =>
        {
            if (result == Ad.Result.Failed) nextAdButton?.Shake();
            if (result != Ad.Result.Succeed) return;
            song.UnlockItem();
            song.Save();
            InstantHide();
            LoadAndPlay(song);
        });
    }

    /// <summary>
    /// The song's map, then its music, then its pre-run screen. A map that makes no level leads to the song list
    /// instead (the level's notice says why), as no run can be made of it.
    /// </summary>
    private static void LoadAndPlay(SongItem song) =>
        Events.OnDownloadSongDataRequest(song, loaded =>
        {
            if (!loaded)
            {
                Qov.Events.OnLoadingHidden(static () => { });
                StatesManager.ChangeState(StatesManager.State.Song);
                return;
            }
            MusicManager.LoadMusicLocal(song, _ =>
            {
                Qov.Events.OnLoadingHidden(static () => { });
                SongsManager.SelectItem(song);
                Events.OnReset();
                StatesManager.ChangeState(StatesManager.State.Menu);
            });
        });

    public virtual void OnReplayButtonClicked()
    {
        Qov.Debug.Log("SongsManager.GetCurrentMusic().ord" + SongsManager.GetCurrentMusic()?.ord);
        FadeHide(Replay);
        Events.OnFinishRestartButtonClicked();
    }

    /// <summary>A catalogue song restarts through the menu's reset; after the tutorial the first song takes its place.</summary>
    private static void Replay()
    {
        if (SongsManager.currentItem is not { IsTutorial: true })
        {
            StatesManager.ChangeState(StatesManager.State.Menu);
            return;
        }
        if (SongsManager.GetFirstSong() is not { } first) return;
        SongsManager.SelectItem(first);
        Events.OnMusicChanged(first, null, () => Events.OnDownloadSongDataRequest(first, _ => StatesManager.ChangeState(StatesManager.State.Menu)));
    }

    public virtual void OnHomeButtonClicked() => LeaveTo(StatesManager.State.Song);

    /// <summary>Called by the suggested-songs panel when the player picks an unlocked song from it.</summary>
    public void SwitchToMenu() => LeaveTo(StatesManager.State.Menu);

    private void LeaveTo(StatesManager.State state)
    {
        FadeHide(() => StatesManager.ChangeState(state));
        Events.OnPauseRestartButtonClicked();
    }
}
