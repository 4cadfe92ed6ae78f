using System.Globalization;
using Qov.Managers;
using Qov.Platform;
using Hub = Qov.Application.Events;
using FrameworkHub = Qov.Events;

namespace Qov.Application.Managers;

/// <summary>
/// Reports the course of every song and a few start-up milestones to the analytics service: it listens to the
/// hubs, builds each event's parameters from the current song and the counters, and keeps a stored counter per
/// song event so each event carries how many times it has happened on this install.
/// </summary>
public static class AnalyticsManager
{
    public enum CountType { song_start = 0, song_end = 1, song_result = 2, song_fail = 3, song_revive = 4, me_start = 5 }

    public enum FireEvent { fn_loading_start = 0, fn_loading_end = 1, fn_song_start_tutorial = 2, fn_song_end_tutorial = 3 }

    public enum SongPlayType { replay = 0, home = 1, discover = 2, recommended_result = 3, tutorial = 4 }

    /// <summary>Seconds of music after which a run counts as really started ("me_start").</summary>
    public const float EngagedAfterSeconds = 15f;
    public const string NoInternetToast = "No Intenet Access";

    public static bool levelStarted;

    /// <summary>
    /// "me_start"'s parameters, made when the level starts (its song, location and connection are those of
    /// "song_start"), so the frame of play that sends it builds nothing: reading the network interfaces for the
    /// connection alone took about 64 KB there. The count is the one expected then, set again if it moved.
    /// </summary>
    private static List<KeyValuePair<string, string>>? engagement;
    private static SongItem? engagementSong;
    private static int engagementCount;

    public static void Initialize()
    {
        levelStarted = false;
        engagement = null;
        engagementSong = null;
        Subscribe();
    }

    public static void Subscribe()
    {
        FrameworkHub.NoInternet += OnNoInternet;
        Hub.TutorialFinish += OnTutorialFinish;
        Hub.TutorialStarted += OnTutorialStarted;
        Hub.LevelStarted += OnLevelStarted;
        Hub.PlayerCrashed += OnPlayerCrashed;
        Hub.LevelFinished += OnLevelFinished;
        Hub.PlayerRevived += OnPlayerRevived;
        FrameworkHub.ApplicationLoaded += OnApplicationLoaded;
        Hub.Update += OnUpdate;
    }

    private static void OnNoInternet() => Toast.ShowToastMessage(NoInternetToast);
    private static void OnApplicationLoaded() => Events.Send(FireEvent.fn_loading_end, "");
    private static void OnTutorialStarted() => Events.Send(FireEvent.fn_song_start_tutorial, "");
    private static void OnTutorialFinish() => Events.Send(FireEvent.fn_song_end_tutorial, "");

    private static void OnLevelStarted()
    {
        if (SongsManager.currentItem is not { } song) return;
        Debug.Log("(StatesManager.currentState" + StatesManager.currentState);
        Debug.Log("(StatesManager.previousState" + StatesManager.previousState);
        song.songLocation = StatesManager.previousState switch
        {
            StatesManager.State.Finish => "result",
            StatesManager.State.Tutorial => "tutorial",
            StatesManager.State.Song => "home",
            _ => "others",
        };
        var count = TrackCounter.OnCounter(CountType.song_start);
        var common = SongParameters(song);
        engagement = [.. common];
        engagementSong = song;
        engagementCount = TrackCounter.GetCounter(CountType.me_start) + 1;
        engagement.Add(new("accumulated_count", Text(engagementCount)));
        common.Add(new("accumulated_count", Text(count)));
        Events.Send("song_start", common);
        levelStarted = true;
    }

    private static void OnUpdate()
    {
        if (!levelStarted || MusicPosition() is not > EngagedAfterSeconds) return;
        if (SongsManager.currentItem is not { } song) return;
        var count = TrackCounter.OnCounter(CountType.me_start);
        var parameters = engagementSong == song && engagement != null ? engagement : SongParameters(song);
        if (parameters != engagement) parameters.Add(new("accumulated_count", Text(count)));
        else if (count != engagementCount) parameters[^1] = new("accumulated_count", Text(count));
        Events.Send("me_start", parameters);
        engagement = null;
        levelStarted = false;
    }

    private static void OnPlayerCrashed() =>
        SendOutcome("song_fail", CountType.song_fail, CounterManager.losesCount > SettingsManager.parameter.lifes ? "true" : "false");

    private static void OnLevelFinished() => SendOutcome("song_result", CountType.song_result, "yes");

    private static void OnPlayerRevived()
    {
        if (SongsManager.currentItem is not { } song || MusicPosition() is not { } position) return;
        var parameters = SongParameters(song);
        parameters.Add(new("song_playtime", Text(position)));
        Events.Send("song_revive", parameters);
    }

    private static void SendOutcome(string name, CountType counter, string ableToRevive)
    {
        if (SongsManager.currentItem is not { } song || MusicPosition() is not { } position) return;
        var count = TrackCounter.OnCounter(counter);
        var note = NotesManager.currentNote;
        var parameters = SongParameters(song);
        parameters.Add(new("accumulated_count", Text(count)));
        parameters.Add(new("song_playtime", Text(position)));
        parameters.Add(new("song_last_note", note == null ? "" : Text(note.nodeID)));
        parameters.Add(new("song_playtime_midi", note == null ? "" : Text(note.timeAppear)));
        parameters.Add(new("currency_earned", Text(CounterManager.levelCoins)));
        parameters.Add(new("obstacle_type", ""));
        parameters.Add(new("able_to_revive", ableToRevive));
        parameters.Add(new("song_progress", Text(LevelsManager.GetPlayerProgress())));
        parameters.Add(new("song_score", Text(CounterManager.score.current)));
        Events.Send(name, parameters);
    }

    /// <summary>The music's playback position in seconds, or null when no music node exists.</summary>
    private static float? MusicPosition() => MusicManager.music?.GetTrackTime();

    /// <summary>The parameters every song event starts with.</summary>
    public static List<KeyValuePair<string, string>> SongParameters(SongItem song) =>
    [
        new("song_id", song.song_id),
        new("song_name", song.song_name),
        new("song_mode", song.catalog == "UPLOAD" ? "local_song" : "normal"),
        new("song_order", Text(song.ord)),
        new("song_unlock_type", song.unlock switch { SongItem.Unlock.VIDEO => "ads", SongItem.Unlock.CURRENCY => "currency", _ => "default" }),
        new("song_play_type", song.songPlayType),
        new("connection", Internet.Status() == Internet.Type.Wifi ? "online" : "offline"),
        new("location", song.songLocation),
    ];

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored count per song event, under "tr." and the event's name.</summary>
    public static class TrackCounter
    {
        // Made once: building a key from the type's name took a string per event.
        private static readonly string[] keys = [.. Enum.GetValues<CountType>().Select(t => "tr." + t)];

        public static string Key(CountType type) => keys[(int)type];

        /// <summary>Counts one more and returns the new count (1 the first time).</summary>
        public static int OnCounter(CountType type)
        {
            var value = GetCounter(type) + 1;
            UpdateCounter(type, value);
            return value;
        }

        public static int GetCounter(CountType type) => StorageManager.GetInt(Key(type), 0, 0, int.MaxValue);

        public static void UpdateCounter(CountType type, int value) => StorageManager.SetInt(Key(type), value);
    }

    /// <summary>Sending to the analytics service.</summary>
    public static class Events
    {
        /// <summary>
        /// Sends an event: the parameters in their order (a repeated key keeps its first value), the name in lower
        /// case with blanks as "_".
        /// </summary>
        /// <remarks>
        /// The list goes to the analytics log as it is when no key repeats, so it must not be changed after the
        /// call; an event sent in a frame of play then allocates nothing here.
        /// </remarks>
        public static void Send(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
        {
            var entries = HasRepeatedKey(parameters) ? FirstOfEachKey(parameters) : parameters;
            var eventName = name.ToLowerInvariant().Replace(' ', '_');
            Firebase.Events.LogEvent(eventName, entries);
            if (Debug.Logs(TwinRoad.Engine.LogType.Log))
                Debug.Log("Event:" + eventName + " => {" + string.Join(",", entries.Select(e => e.Key + "=" + e.Value)) + "}");
        }

        // A handful of parameters: comparing each with those before it costs less than a set would allocate.
        private static bool HasRepeatedKey(IReadOnlyList<KeyValuePair<string, string>> parameters)
        {
            for (int i = 1; i < parameters.Count; i++)
                for (int j = 0; j < i; j++)
                    if (string.Equals(parameters[i].Key, parameters[j].Key, StringComparison.Ordinal)) return true;
            return false;
        }

        private static List<KeyValuePair<string, string>> FirstOfEachKey(IReadOnlyList<KeyValuePair<string, string>> parameters)
        {
            var entries = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in parameters)
            {
                if (seen.Add(entry.Key)) entries.Add(entry);
                else Debug.Log("event_key:" + entry.Key);
            }
            return entries;
        }

        /// <summary>An event whose one parameter carries its own name.</summary>
        public static void Send(string name, string value) => Send(name, [new KeyValuePair<string, string>(name, value)]);

        public static void Send(FireEvent fireEvent, string value) => Send(fireEvent.ToString(), value);
    }
}
