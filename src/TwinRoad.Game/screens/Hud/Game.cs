using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// The run's screen over the road: the score, which pulses on every point, the perfect streak, the banner that
/// announces endless mode on the first lap after the finish, and a red flash when a life is lost.
/// </summary>
public class Game : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.game";
    public const string DangerTweenName = "danger";
    public const string StreakTemplate = "{0} STREAK";

    public Node? danger;
    public CanvasGroup? dangerGroup;
    public Text? perfectCount;
    public Text? streakBonus;
    public Text? streakLose;
    public Text? endlessMode;
    public Text? scoreText;
    public Node? scoreContainer;
    public int currentScoreBonus = 1;
    private TwinRoad.Engine.Sequence? pulse;
    private TwinRoad.Engine.Sequence? endlessShow;
    private TwinRoad.Engine.Sequence? dangerSplash;

    public Text?[] texts => [perfectCount, streakBonus, streakLose, endlessMode];

    public override void Subscribe()
    {
        Events.GameState += OnGameState;
        Events.FinishState += Hide;
        Events.ReviveState += Hide;
        Events.PauseState += Hide;
        Events.SongState += Hide;
        Events.LevelStarted += UpdateScore;
        Events.ScoreChanged += OnScoreChanged;
        Events.StreakUpdated += OnStreakUpdated;
        Events.StreakReset += OnStreakReset;
        Events.Perfect += OnPerfect;
        Events.SegmentRoadChanged += OnSegmentRoadChanged;
        Events.DangerSplashRequest += OnDangerSplashRequest;
    }

    public override void Unsubscribe()
    {
        Events.GameState -= OnGameState;
        Events.FinishState -= Hide;
        Events.ReviveState -= Hide;
        Events.PauseState -= Hide;
        Events.SongState -= Hide;
        Events.LevelStarted -= UpdateScore;
        Events.ScoreChanged -= OnScoreChanged;
        Events.StreakUpdated -= OnStreakUpdated;
        Events.StreakReset -= OnStreakReset;
        Events.Perfect -= OnPerfect;
        Events.SegmentRoadChanged -= OnSegmentRoadChanged;
        Events.DangerSplashRequest -= OnDangerSplashRequest;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        if (dangerGroup != null) dangerGroup.alpha = 0f;
        foreach (var text in texts) text?.Deactivate();
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        ScoreEffect.CleanUp();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        scoreContainer?.StopTweens();
    }

    private void OnGameState()
    {
        Show();
        if (LevelsManager.isTutorial) return;
        scoreContainer?.Activate();
        Show();
        UpdateScore();
        // Built as the run starts, replayed at its first endless pass: built there, it made 624 B in a frame of play.
        endlessShow ??= Stopped(EndlessShow());
        // Built as the run starts, replayed at every miss: built at each, it made about 700 B in a frame of play.
        dangerSplash ??= Stopped(DangerSplash());
    }

    /// <summary>Shows the level's score with digit groups, at rest size; written into the text's characters, as it changes on every hit.</summary>
    public void UpdateScore()
    {
        Span<char> score = stackalloc char[HighScore.FormattedRoom];
        scoreText?.SetText(score[..HighScore.Format(CounterManager.score.current, score)]);
        scoreContainer?.SetScale(1f);
    }

    private void OnScoreChanged(int _)
    {
        UpdateScore();
        if (scoreContainer == null) return;
        scoreContainer.StopTweens();
        scoreContainer.SetScale(0.9f);
        // Built once and played again on every change: points come several times a second.
        pulse = scoreContainer.Replay(pulse) ?? scoreContainer.Sequence(scoreContainer.Scale(0.1f, 1.1f), scoreContainer.Scale(0.05f, 1f));
    }

    private void OnStreakUpdated() => perfectCount?.SetData(StreakManager.index);

    private void OnStreakReset() => currentScoreBonus = 1;

    private void OnPerfect(Character.PerfectType type)
    {
        if (type == Character.PerfectType.Perfect) perfectCount?.Activate();
        else perfectCount?.Deactivate();
    }

    /// <summary>Only the first lap after the finish announces endless mode; later laps just go faster.</summary>
    private void OnSegmentRoadChanged(int index)
    {
        if (index != 1 || endlessMode == null) return;
        endlessMode.Activate();
        if (endlessMode.GetComponent<CanvasGroup>() is { } group) group.alpha = 1f;
        endlessMode.StopTweens();
        endlessShow = endlessMode.Replay(endlessShow) ?? EndlessShow();
    }

    /// <summary>The endless banner stays a second, then fades out and switches off.</summary>
    private TwinRoad.Engine.Sequence? EndlessShow()
    {
        if (endlessMode == null) return null;
        var group = endlessMode.GetComponent<CanvasGroup>();
        return endlessMode.Sequence(
            endlessMode.Delay(1f),
            group != null ? endlessMode.Fade(group, 0.2f, 0f) : null,
            endlessMode.Finish(endlessMode.Deactivate));
    }

    private void OnDangerSplashRequest()
    {
        if (danger == null || dangerGroup == null) return;
        dangerGroup.alpha = 0.5f;
        StopTween(DangerTweenName);
        danger.StopTweens();
        dangerSplash = Replay(dangerSplash) ?? DangerSplash();
    }

    /// <summary>The red edge flashes up from where it is and fades out.</summary>
    private TwinRoad.Engine.Sequence? DangerSplash() =>
        dangerGroup == null ? null : Sequence(Fade(dangerGroup, 0.15f, 1f), Delay(0.25f), Fade(dangerGroup, 0.25f, 0f), Name(DangerTweenName));
}
