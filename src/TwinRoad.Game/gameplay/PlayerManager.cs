using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Owns the one player: resets it for every level, decides on each missed note whether the run goes on or the
/// player crashes, revives it after a crash, and keeps the steering sensitivity in storage.
/// </summary>
public static class PlayerManager
{
    public static Player? player;

    // In the type's initialiser, so the road, the music's tempo step and the level's progress see the player from
    // the first use of this class on, however the player was put here.
    static PlayerManager()
    {
        IRoadRider.current = static () => player;
        MusicManager.carsBoostShare = static () => player?.GetBoostShare() ?? 0f;
        // The player entity is the scene's one character.
        LevelsManager.playerZ = static () => Scene.HasCurrent ? Scene.Current.FindObjectOfType<Character>()?.transform.position.Z : null;
    }
    public static readonly Vector3 playerStartPos = new(0f, -1f, 0f);
    /// <summary>Steering sensitivity, 0 to 1.</summary>
    public static float sensitivity;
    public const string timerTweenName = "timer.tween";
    public const string sensitivityName = "Sensitivity";
    public const float DefaultSensitivity = 0.5f;
    /// <summary>The note the player crashed on; null otherwise.</summary>
    public static NoteData? crashNote;

    /// <summary>Seconds between the crash and the revive offer.</summary>
    public const float CrashDelay = 1f;
    /// <summary>Seconds between finishing and the result.</summary>
    public const float FinishDelay = 1.5f;
    /// <summary>How far back, in seconds of road, a revive in the tutorial puts the player.</summary>
    public const float TutorialReviveBackTime = 0.5f;
    public const float ReviveMoveTime = 1f;

    /// <summary>
    /// Whether the tutorial has stopped its hints (after its last hinted note), so misses there are forgiven. The
    /// tutorial puts its own test here; until then the hints never stop.
    /// </summary>
    public static Func<bool> tutorialHintsStopped = () => false;

    /// <summary>Whether the tutorial was ended by its skip button; the tutorial puts its own answer here.</summary>
    public static Func<bool> tutorialSkipped = () => false;

    public static void Initialize()
    {
        Events.Reset += OnReset;
        Events.PlayerCrashed += OnPlayerCrashed;
        Events.GameReviveSucceed += OnGameReviveSucceed;
        Events.PauseState += OnPauseState;
        Events.GameState += OnGameState;
        Events.PlayerFinished += OnPlayerFinished;
        Events.TutorialState += OnReset;
        Events.PlayerLose += OnPlayerLose;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
        LoadSensitivity();
        player = PoolsManager.CreateElement<Player>();
    }

    public static float GetSensitivity() => sensitivity;

    /// <summary>Keeps the value and writes it to the disk at once.</summary>
    public static void SetSensitivity(float value)
    {
        sensitivity = value;
        SaveSensitivity();
    }

    /// <summary>The stored sensitivity; one outside the slider's 0 to 1 (NaN, say, which no steering survives) gives the default.</summary>
    public static void LoadSensitivity() => sensitivity = StorageManager.GetFloat(sensitivityName, DefaultSensitivity, 0f, 1f);

    public static void SaveSensitivity()
    {
        StorageManager.SetFloat(sensitivityName, sensitivity);
        StorageManager.Save();
    }

    /// <summary>The level's start: the player at the start place, still, at the level's speed, with every life.</summary>
    private static void OnReset()
    {
        if (player == null) return;
        player.Deactivate();
        player.Activate();
        player.Reset();
        player.point?.SetFollow(false);
        player.SetSpeedRegularMax(LevelRegularSpeed());
        player.SetPosition(playerStartPos);
        Tweens.Kill(timerTweenName);
        crashNote = null;
        CounterManager.ResetLoses();
    }

    /// <summary>The tutorial's own speed, else the current song's regular speed.</summary>
    private static float LevelRegularSpeed() =>
        LevelsManager.isTutorial
            ? SettingsManager.parameter.SpeedTutorial
            : SongsManager.currentItem?.SpeedRegular ?? SettingsManager.parameter.speed;

    /// <summary>A miss costs a life; the run goes on while lives remain (in the tutorial: once its hints have stopped).</summary>
    private static void OnPlayerLose(NoteDecoration decoration)
    {
        Events.OnDangerSplashRequest();
        CounterManager.AddLoses(1);
        var goesOn = LevelsManager.isTutorial
            ? tutorialHintsStopped()
            : CounterManager.losesCount < SettingsManager.parameter.lifes;
        if (goesOn)
        {
            decoration.IsPassed = true;
        }
        else
        {
            crashNote = decoration.noteData;
            player?.SetState(Character.State.Crash);
        }
        Events.OnPerfect(Character.PerfectType.Missed);
        // Walked through the pools' shared copy buffer: a copy of each pool's list was a new array at every miss.
        foreach (var element in PoolsManager.GetPoolsActiveElements<DecorationBasic>())
            if (element is IMissableNote note && note.decoration?.noteData == decoration.noteData) note.OnMissed();
    }

    /// <summary>A second after the crash the revive is offered; the tutorial revives by itself.</summary>
    private static void OnPlayerCrashed()
    {
        Tweens.Kill(timerTweenName);
        Tweens.Sequence().AppendInterval(CrashDelay).AppendCallback(() =>
        {
            if (LevelsManager.isTutorial) Revive();
            else StatesManager.ChangeState(StatesManager.State.Revive);
        }).SetId(timerTweenName);
    }

    private static void OnGameReviveSucceed()
    {
        CounterManager.AddLoses(-(SettingsManager.application?.defaultLife ?? SettingsManager.parameter.lifes));
        Revive();
    }

    private static void OnPauseState()
    {
        if (StatesManager.previousState == StatesManager.State.Game) player?.point?.SetFollow(false);
    }

    private static void OnGameState() => player?.point?.SetFollow(true);

    /// <summary>The result follows the finish after a pause that a level reset does not cancel.</summary>
    private static void OnPlayerFinished() =>
        Tweens.Sequence().AppendInterval(FinishDelay).AppendCallback(() => StatesManager.ChangeState(StatesManager.State.Finish));

    /// <summary>The tutorial's finish note gives all three stars and finishes the player; a skip earns nothing and leaves for the song list.</summary>
    private static void OnTutorialFinishRequest()
    {
        if (tutorialSkipped()) return;
        CounterManager.starCount = 3;
        player?.SetState(Character.State.Finish);
    }

    /// <summary>
    /// Moves the crashed player back to where it was the revert time before the crash note, re-arms the notes from
    /// there, and hands the run back: the tutorial goes on at once, a run waits for both thumbs.
    /// </summary>
    public static void Revive()
    {
        if (player == null || crashNote is not { } note) return;
        var backTime = LevelsManager.isTutorial ? TutorialReviveBackTime : SettingsManager.application?.reviveBackTime ?? 1f;
        var target = new Vector3(0f, player.GetPositionY(), note.positionZ - System.Math.Abs(backTime) * player.speedRegularMax * 60f);
        Events.OnReviveAt(note);
        (CameraManager.camera as MainCamera)?.MoveToward(target);
        player.MoveToward(target, () => OnReviveMoved(note, target, backTime), ReviveMoveTime);
    }

    /// <summary>Shows the arrow from the car that should have taken the crash note to that note, in window pixels.</summary>
    private static void PointAtMissedNote(NoteData note)
    {
        if (player == null || CameraManager.camera?.GetCamera() is not { } camera) return;
        foreach (var pool in PoolsManager.pools)
        {
            if (pool.reference is not IMissableNote) continue;
            foreach (var element in pool.activeElements)
            {
                if (element is not IMissableNote { decoration: { } decoration } || decoration.noteData != note) continue;
                var car = IsLeftLane(decoration.slot) ? player.car_left : player.car_right;
                var notePoint = camera.WorldToScreenPoint(element.transform.position, Display.width, Display.height);
                var carPoint = camera.WorldToScreenPoint(car.transform.position, Display.width, Display.height);
                if (notePoint is { } n && carPoint is { } c) Events.OnShowHintArrow(new Vector3(n, 0f), new Vector3(c, 0f));
                return;
            }
        }
    }

    private static bool IsLeftLane(LineType slot) => slot is LineType.Line1 or LineType.Line15 or LineType.Line2;

    private static void OnReviveMoved(NoteData note, Vector3 target, float backTime)
    {
        player!.ResetRevice();
        player.point?.SetPercentAt(target);
        if (LevelsManager.isTutorial)
        {
            var resumeAt = note.timeAppear - backTime;
            if (resumeAt >= 0f && MusicManager.music is { } music)
            {
                // Ready at the rewound place; the tutorial plays it again once both thumbs are down.
                music.SetLastPosition(resumeAt);
                music.Play(resumeAt);
                music.Pause();
            }
            else if (resumeAt < 0f) Events.OnResetTriggerSpline();
            PointAtMissedNote(note);
        }
        else
        {
            StatesManager.ChangeState(StatesManager.State.Prepare);
        }
        crashNote = null;
        Events.OnUnlockControlRequest();
    }
}
