using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The current level: loads a song's moments on request, answers questions about them, tracks whether the
/// first-start tutorial is still to be played, and turns player and state events into level events.
/// </summary>
public static class LevelsManager
{
    public const string TutorialFinishedKey = "TutorialFinished";
    public const string NoMapMessage = "could not load midi file ";
    public const string LoadedMessage = "Oke";
    /// <summary>The progress bar's width that the star and crown markers divide into sixths.</summary>
    private const float ProgressBarWidth = 900f;

    /// <summary>The current level; owns its moments, read by the track and gameplay.</summary>
    public static readonly List<NoteData> noteDatas = new();
    public static bool noteDataLoaded;
    /// <summary>True while the first-start tutorial is still to be played.</summary>
    public static bool isTutorial;
    public static bool currentLevelSucceed;
    /// <summary>True between a successful revive and the next entry into the game state.</summary>
    public static bool isReviveSucceed;
    public static readonly List<float> starPositions = new();
    public static readonly List<float> loopPositions = new();
    /// <summary>The message of the last failed load, null after a good one.</summary>
    public static string? lastError;

    // The speed the current level was converted with: the song's regular speed, or the tutorial's.
    private static float levelSpeed;

    // The state machine's questions are answered from the first use of the level, whether or not it has started.
    static LevelsManager() => StatesManager.isTutorialLevel = static () => isTutorial;

    public static void Initialize()
    {
        Events.GameState += OnGameState;
        Events.PlayerFinished += OnPlayerFinished;
        Events.LoseState += OnLoseState;
        Events.LevelSucceed += OnLevelSucceed;
        Events.LevelFailed += OnLevelFailed;
        Events.LevelRestarted += OnLevelRestarted;
        Events.LevelStarted += OnLevelStarted;
        Events.PauseRestartButtonClicked += OnPauseRestartButtonClicked;
        Events.DownloadSongDataRequest += OnDownloadSongDataRequest;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
        Events.GameReviveSucceed += OnGameReviveSucceed;

        noteDatas.Clear();
        noteDataLoaded = false;
        currentLevelSucceed = false;
        isReviveSucceed = false;
        lastError = null;
        levelSpeed = SettingsManager.parameter.speed;
        isTutorial = !StorageManager.GetBool(TutorialFinishedKey, false);
        starPositions.Clear();
        for (int i = 1; i <= 3; i++) starPositions.Add(i * ProgressBarWidth / 6f);
        loopPositions.Clear();
        for (int i = 4; i <= 6; i++) loopPositions.Add(i * ProgressBarWidth / 6f);
    }

    /// <summary>
    /// Loads the song's level. The callback hears (true, "Oke") before <c>NoteDataLoaded</c> is raised, or
    /// (false, a message naming the problem) when the map is missing or unreadable; then no event is raised.
    /// </summary>
    public static void LoadLevel(SongItem song, Action<bool, string> callback)
    {
        noteDatas.Clear();
        noteDataLoaded = false;
        var level = ContentManager.LoadFile(song);
        if (level == null)
        {
            // The map's file name, as the creative import names it: a path would not fit the player's notice.
            lastError = ContentManager.lastError == null ? NoMapMessage : $"{NoMapMessage}{Path.GetFileName(song.file_midi)}: {ContentManager.lastError}";
            callback(false, lastError);
            return;
        }
        lastError = null;
        levelSpeed = song.SpeedRegular;
        noteDatas.AddRange(level);
        noteDataLoaded = true;
        callback(true, LoadedMessage);
        Events.OnNoteDataLoaded();
    }

    /// <summary>Loads the tutorial's level from its map bytes, at the tutorial's speed.</summary>
    public static void LoadlevelTutorial(byte[] bytes)
    {
        noteDatas.Clear();
        noteDataLoaded = false;
        levelSpeed = SettingsManager.parameter.SpeedTutorial;
        noteDatas.AddRange(ContentManager.LoadTutorialNote(bytes) ?? []);
        noteDataLoaded = true;
        Events.OnNoteDataLoaded();
    }

    /// <summary>The road distance covered in <paramref name="time"/> seconds at the level's speed.</summary>
    public static float GetPositionByTime(float time) => levelSpeed * time * 60f;
    /// <summary>The song time the road takes to pass <paramref name="distance"/>.</summary>
    public static float GetTimeByDistance(float distance) => levelSpeed > 0 ? distance / (levelSpeed * 60f) : 0f;

    public static NoteData? GetFirstNote() => noteDataLoaded && noteDatas.Count > 0 ? noteDatas[0] : null;

    public static NoteData? GetLastNote() => noteDataLoaded && noteDatas.Count > 0 ? noteDatas[^1] : null;

    /// <summary>The second to last moment, which the loader makes the finish.</summary>
    public static NoteData? GetFinishNode() => noteDataLoaded && noteDatas.Count >= 2 ? noteDatas[^2] : null;

    public static float GetLastNoteTime() => GetLastNote()?.timeAppear ?? 1f;

    public static float GetLevelLength() => GetLastNote()?.originPositionZ ?? 1f;

    /// <summary>Per cent of the level the player has driven, whole numbers toward zero, at most 100; 0 without a player.</summary>
    public static int GetPlayerProgress()
    {
        if (PlayerZ() is not { } z) return 0;
        var length = GetLevelLength();
        if (z >= length) return 100;
        return (int)(z / length * 100f);
    }

    /// <summary>
    /// The player character's z position, the level's progress; none without a player. The player's manager, which
    /// sits above the level, hands it in when it is first used.
    /// </summary>
    public static Func<float?> playerZ = static () => null;

    private static float? PlayerZ() => playerZ();

    private static void OnGameState()
    {
        if (isReviveSucceed)
        {
            isReviveSucceed = false;
            return;
        }
        if ((PlayerZ() ?? 0f) <= 0f) Events.OnLevelStarted();
    }

    private static void OnPlayerFinished()
    {
        Events.OnLevelSucceed();
        Events.OnLevelFinished();
    }

    private static void OnLoseState()
    {
        Events.OnLevelFailed();
        Events.OnLevelFinished();
    }

    private static void OnLevelSucceed()
    {
        if (!isTutorial) currentLevelSucceed = true;
    }

    private static void OnLevelFailed() => currentLevelSucceed = false;

    private static void OnLevelRestarted() => currentLevelSucceed = false;

    private static void OnLevelStarted() => currentLevelSucceed = false;

    private static void OnPauseRestartButtonClicked() => Events.OnLevelRestarted();

    /// <summary>Passes only the success flag on; a map that exists but cannot be read is also shown to the player.</summary>
    private static void OnDownloadSongDataRequest(SongItem song, Action<bool> callback) =>
        LoadLevel(song, (success, message) =>
        {
            if (!success && ContentManager.lastError != null) Events.OnNotification(message);
            callback(success);
        });

    private static void OnTutorialFinishRequest()
    {
        isTutorial = false;
        StorageManager.SetBool(TutorialFinishedKey, true);
        // This manager owns the key, so it writes it through: the next start must skip the tutorial.
        StorageManager.Save();
        Events.OnTutorialFinish();
        currentLevelSucceed = true;
    }

    private static void OnGameReviveSucceed() => isReviveSucceed = true;
}
