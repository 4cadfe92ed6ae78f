using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The rules of the first-start tutorial. For its first notes the level runs only while both screen halves are
/// held: lifting a thumb freezes time and shows the press hint, and a miss rewinds a little and points at the
/// note. Once enough notes have passed, the hints stop and misses are forgiven; the finish note ends the
/// tutorial on its completion screen. The skip button ends it too, for good, but leads straight to the song list:
/// a skipped tutorial earns nothing, so it has no result to show and records none.
/// </summary>
public static class TutorialManager
{
    /// <summary>Finish requests so far; only the first one counts until the next reset.</summary>
    public static int tutorialStep;
    /// <summary>The time scale the game runs at when it comes back to the foreground.</summary>
    public static float currentTimeScale = 1f;
    public static bool isHintShowed;
    /// <summary>Both thumbs are down and the tutorial level is running.</summary>
    public static bool isTutorialStarted;
    public static bool isPointLeftDown;
    public static bool isPointRightDown;
    /// <summary>Notes with something on them that the player has passed.</summary>
    public static int notePassCount;
    /// <summary>Whether the cars have crossed the start moment, so the music has something to resume.</summary>
    private static bool musicStarted;
    /// <summary>The tutorial was ended by its skip button rather than at its finish note.</summary>
    public static bool skipped;

    public static void Initialize()
    {
        tutorialStep = 0;
        currentTimeScale = 1f;
        isHintShowed = false;
        isTutorialStarted = false;
        isPointLeftDown = isPointRightDown = false;
        notePassCount = 0;
        musicStarted = false;
        skipped = false;
        PlayerManager.tutorialHintsStopped = IsStopHint;
        PlayerManager.tutorialSkipped = () => skipped;
        if (!LevelsManager.isTutorial) return;
        Events.PointerLeftDown += OnPointerLeftDown;
        Events.PointerLeftUp += OnPointerLeftUp;
        Events.PointerRightDown += OnPointerRightDown;
        Events.PointerRightUp += OnPointerRightUp;
        Events.Reset += OnReset;
        Qov.Events.ApplicationResumed += OnApplicationResumed;
        Events.TutorialState += OnTutorialState;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
        Events.SplineRoadLoaded += OnSplineRoadLoaded;
        Events.TutoriaSkipRequest += OnSkipRequest;
        Events.NodeCross += OnNodeCross;
        Events.PlayerCrashed += OnPlayerCrashed;
        Events.GameReviveSucceed += OnGameReviveSucceed;
        Events.Update += OnUpdate;
    }

    private static void Unsubscribe()
    {
        Events.PointerLeftDown -= OnPointerLeftDown;
        Events.PointerLeftUp -= OnPointerLeftUp;
        Events.PointerRightDown -= OnPointerRightDown;
        Events.PointerRightUp -= OnPointerRightUp;
        Events.Reset -= OnReset;
        Qov.Events.ApplicationResumed -= OnApplicationResumed;
        Events.TutorialState -= OnTutorialState;
        Events.TutorialFinishRequest -= OnTutorialFinishRequest;
        Events.SplineRoadLoaded -= OnSplineRoadLoaded;
        Events.TutoriaSkipRequest -= OnSkipRequest;
        Events.NodeCross -= OnNodeCross;
        Events.PlayerCrashed -= OnPlayerCrashed;
        Events.Update -= OnUpdate;
    }

    /// <summary>True once more than the settings' number of notes has passed: no more hints, misses forgiven.</summary>
    public static bool IsStopHint() => notePassCount > (SettingsManager.application?.tutorialMaxNote ?? 5);

    /// <summary>Loads the tutorial's map chosen by the tuning parameter.</summary>
    private static void OnTutorialState()
    {
        var tutorials = SettingsManager.songs?.tutorials;
        var index = SettingsManager.parameter.tutorialIndex;
        if (tutorials == null || index < 0 || index >= tutorials.Length)
        {
            EngineLog.Notice($"There is no tutorial {index} in the songs settings.");
            return;
        }
        var bytes = Resources.LoadBytes(tutorials[index].textAsset);
        if (bytes == null)
        {
            EngineLog.Notice($"The tutorial map {tutorials[index].textAsset} is missing.");
            return;
        }
        LevelsManager.LoadlevelTutorial(bytes);
    }

    /// <summary>The road is ready: the level starts from its beginning with the press hint on screen.</summary>
    private static void OnSplineRoadLoaded()
    {
        if (!LevelsManager.isTutorial) return;
        Events.OnReset();
        Events.OnTutorialPressHintShowRequest();
    }

    private static void OnPointerLeftDown()
    {
        isPointLeftDown = true;
        PressTest();
    }

    private static void OnPointerRightDown()
    {
        isPointRightDown = true;
        PressTest();
    }

    private static void OnPointerLeftUp()
    {
        isPointLeftDown = false;
        ReleaseTest();
    }

    private static void OnPointerRightUp()
    {
        isPointRightDown = false;
        ReleaseTest();
    }

    private static void PressTest()
    {
        // A run started past the tutorial (the command line's --play) keeps these handlers but is no tutorial,
        // so every handler that acts on the level checks the flag.
        if (!LevelsManager.isTutorial) return;
        if (isPointLeftDown && isPointRightDown && !IsStopHint())
        {
            if (StatesManager.currentState == StatesManager.State.Tutorial) StatesManager.ChangeState(StatesManager.State.Game);
            isTutorialStarted = true;
            StopPressHint();
            Run();
        }
        // Once the hints have stopped, any press sets a stopped player going again.
        if (IsStopHint()) Run();
    }

    /// <summary>
    /// Thumbs (or keys) that stayed down count at every frame, not only when pressed: after a miss's rewind, both
    /// still held drive on without a fresh press. Nothing happens while the crashed player is still moving back.
    /// </summary>
    private static void OnUpdate()
    {
        if (!isHintShowed || !isPointLeftDown || !isPointRightDown || IsStopHint()) return;
        if (PlayerManager.crashNote != null || PlayerManager.player?.GetState() == Character.State.Crash) return;
        PressTest();
    }

    private static void ReleaseTest()
    {
        if (!LevelsManager.isTutorial || !isTutorialStarted || IsStopHint()) return;
        StartPressHint();
        isTutorialStarted = false;
        MusicManager.music?.Pause();
    }

    private static void Run()
    {
        if (musicStarted) MusicManager.music?.Resume();
        PlayerManager.player?.OnGameState();
    }

    private static void StartPressHint()
    {
        if (isHintShowed) return;
        isHintShowed = true;
        Events.OnTutorialPressHintShowRequest();
        // A crashed player keeps its time running: the revive move must play out.
        if (PlayerManager.player?.GetState() != Character.State.Crash) Time.timeScale = 0f;
    }

    private static void StopPressHint()
    {
        isHintShowed = false;
        Events.OnTutorialPressHintHideRequest();
        Time.timeScale = 1f;
    }

    private static void OnNodeCross(NoteData note)
    {
        if (!LevelsManager.isTutorial) return;
        if (note.noteType == NoteType.Start) musicStarted = true;
        if (note.noteType == NoteType.Finish) NextStep();
        if (note.decorations.Count > 0) notePassCount++;
        Debug.Log("notePassCount" + notePassCount);
    }

    private static void OnPlayerCrashed()
    {
        if (LevelsManager.isTutorial && !IsStopHint()) StartPressHint();
    }

    private static void OnGameReviveSucceed()
    {
        if (LevelsManager.isTutorial) notePassCount--;
    }

    /// <summary>
    /// Ends the tutorial for good, counts it as abandoned (not succeeded) and goes to the song list behind the
    /// loading curtain, with the first catalogue song current. A finish already under way ignores the skip.
    /// </summary>
    private static void OnSkipRequest()
    {
        if (tutorialStep != 0) return;
        skipped = true;
        NextStep();
        Events.OnPauseRestartButtonClicked();
        Qov.Events.OnLoadingShowed(() =>
        {
            if (SongsManager.GetFirstSong() is { } first) SongsManager.SelectItem(first);
            Events.OnRebuildCatalog(() =>
            {
                StatesManager.ChangeState(StatesManager.State.Song);
                Qov.Events.OnLoadingHidden(static () => { });
            });
        });
    }

    private static void NextStep()
    {
        if (tutorialStep++ == 0) Events.OnTutorialFinishRequest();
    }

    private static void OnReset()
    {
        tutorialStep = 0;
        musicStarted = false;
    }

    private static void OnApplicationResumed() => Time.timeScale = currentTimeScale;

    private static void OnTutorialFinishRequest()
    {
        Unsubscribe();
        StopPressHint();
    }
}
