using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// The progress bar over the road: it fills as the cars advance (the first half for the first pass of the song,
/// the second half for the endless passes), lights three stars at thirds of the first pass and three crowns at
/// two, three and four song lengths, and shows the lives left.
/// </summary>
public class Progress : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.progress";
    public const float RestTime = 0.5f;
    public const float StarY = 8f;
    public const float StarScale = 0.8f;
    public const float CrownY = 6f;
    public const float CrownScale = 0.9f;

    public Image? progressBar;
    public Node? progressNode;
    public LifeContainer? lifeContainer;
    public Node? starContainer;

    /// <summary>Where the bar rests, read once when the screen is created.</summary>
    public float positionY;
    public readonly List<Star> stars = new();
    public readonly List<Star> crowns = new();
    /// <summary>The bar's share for the first pass, 0 to 0.5.</summary>
    public float prosess;
    /// <summary>The bar's share for the endless passes, 0 to 0.5.</summary>
    public float prosess2;

    protected internal override void Awake()
    {
        base.Awake();
        positionY = progressNode?.GetPositionY() ?? 0f;
    }

    public override void Subscribe()
    {
        Events.MenuState += OnMenuState;
        Events.GameState += OnGameState;
        Events.SongState += Hide;
        Events.FinishState += Hide;
        Events.SettingsState += Hide;
        Events.StoreState += Hide;
        Events.RateUsState += Hide;
        Events.UnlockState += Hide;
        Events.ReviveState += OnReviveState;
        Events.LevelStarted += UpdateData;
        Events.LevelFinished += UpdateProgress;
        Events.Reset += OnReset;
        Events.NoteDataLoaded += OnNoteDataLoaded;
        Events.SettingsChanged += OnSettingsChanged;
        Events.SegmentRoadChanged += OnSegmentRoadChanged;
        Events.Update += OnUpdate;
        lifeContainer?.Subscribe();
    }

    public override void Unsubscribe()
    {
        Events.MenuState -= OnMenuState;
        Events.GameState -= OnGameState;
        Events.SongState -= Hide;
        Events.FinishState -= Hide;
        Events.SettingsState -= Hide;
        Events.StoreState -= Hide;
        Events.RateUsState -= Hide;
        Events.UnlockState -= Hide;
        Events.ReviveState -= OnReviveState;
        Events.LevelStarted -= UpdateData;
        Events.LevelFinished -= UpdateProgress;
        Events.Reset -= OnReset;
        Events.NoteDataLoaded -= OnNoteDataLoaded;
        Events.SettingsChanged -= OnSettingsChanged;
        Events.SegmentRoadChanged -= OnSegmentRoadChanged;
        Events.Update -= OnUpdate;
        lifeContainer?.Unsubscribe();
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        if (progressBar != null) progressBar.fillAmount = 0f;
        UpdateData();
        if (SettingsManager.parameter.disableUI) Hide();
    }

    private void OnMenuState()
    {
        Show();
        UpdateData();
    }

    private void OnGameState()
    {
        if (LevelsManager.isTutorial) return;
        lifeContainer?.Activate();
        UpdatePositionBar();
        Show();
    }

    private void OnReviveState()
    {
        progressNode?.StopTweens();
        lifeContainer?.Deactivate();
    }

    private void OnReset()
    {
        foreach (var star in stars) star.SetOff();
        foreach (var crown in crowns) crown.SetOff();
        prosess = prosess2 = 0f;
    }

    private void OnSettingsChanged()
    {
        if (SettingsManager.parameter.disableUI) Hide();
        else if (StatesManager.currentState is StatesManager.State.Menu or StatesManager.State.Game or StatesManager.State.Prepare) Show();
    }

    // Built only when plain lines reach the log: an endless pass begins in a frame of play.
    private static void OnSegmentRoadChanged(int index)
    {
        if (Qov.Debug.Logs(LogType.Log)) Qov.Debug.Log("index ++ " + index);
    }

    /// <summary>Refreshes the bar and brings it to rest.</summary>
    public void UpdateData()
    {
        UpdateProgress();
        UpdatePositionBar();
    }

    public void UpdateProgress()
    {
        var length = LevelsManager.GetLevelLength();
        var segments = SettingsManager.application?.segmentCountMax ?? 3;
        (prosess, prosess2) = BarShares(PlayerZ, length, SplineRoadManager.segmentIndex, segments, prosess, prosess2);
        if (progressBar != null) progressBar.fillAmount = prosess + prosess2;
    }

    /// <summary>
    /// The bar's two shares: on the first segment the first pass fills half the bar; on later segments the first
    /// share keeps its value and the endless passes fill the other half over the remaining segments.
    /// </summary>
    public static (float first, float endless) BarShares(float z, float length, int segment, int segmentCountMax, float first, float endless)
    {
        if (segment == 0) return (z / length * 0.5f, endless);
        return (first, (z - length) / (length * (segmentCountMax - 1)) * 0.5f);
    }

    public void UpdatePositionBar()
    {
        if (progressNode == null) return;
        progressNode.StopTweens();
        progressNode.Sequence(progressNode.Scale(RestTime, 1f));
        progressNode.Sequence(progressNode.Move(RestTime, 0f, positionY, 0f)?.SetEase(Ease.OutQuad));
    }

    private void OnUpdate()
    {
        if (Time.frameCount % 2 != 0 || LevelsManager.isTutorial || StatesManager.currentState != StatesManager.State.Game) return;
        UpdateProgress();
        var length = LevelsManager.GetLevelLength();
        AwardMarks(PlayerZ, length, LevelsManager.GetFinishNode()?.originPositionZ ?? length, stopsAtFinish: !SettingsManager.parameter.endlessMode);
    }

    /// <summary>
    /// Counts the next star and crown that the cars have reached (<see cref="RunMarks"/>), at most one of each per
    /// call, and lights as many marks as the counters hold: a run's end may have counted the last ones already.
    /// </summary>
    public void AwardMarks(float z, float length, float finish, bool stopsAtFinish)
    {
        RunMarks.AwardNext(z, length, finish, stopsAtFinish);
        LightMarks(stars, CounterManager.starCount);
        LightMarks(crowns, CounterManager.loopCount);
    }

    private static void LightMarks(List<Star> marks, int earned)
    {
        for (int i = 0; i < marks.Count && i < earned; i++) marks[i].SetOn();
    }

    private static float PlayerZ => PlayerManager.player?.transform.position.Z ?? 0f;

    private void OnNoteDataLoaded()
    {
        foreach (var mark in stars.Concat(crowns)) mark.Destroy();
        stars.Clear();
        crowns.Clear();
        foreach (var x in LevelsManager.starPositions) stars.Add(PlaceMark<Star>(x, StarY, StarScale));
        foreach (var x in LevelsManager.loopPositions) crowns.Add(PlaceMark<Crown>(x, CrownY, CrownScale));
    }

    private T PlaceMark<T>(float x, float y, float scale) where T : Star
    {
        var mark = PoolsManager.CreateElement<T>()!;
        mark.transform.SetParent(starContainer?.transform, false);
        mark.SetPosition(x, y, 0f);
        mark.SetScale(scale);
        mark.SetOff();
        mark.SetDarkMode(false);
        return mark;
    }
}
