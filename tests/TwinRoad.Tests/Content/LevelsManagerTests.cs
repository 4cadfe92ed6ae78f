/*
 * Checks how LevelsManager loads songs, answers questions about the loaded level and turns player
 * and game events into level events. The manager and the event hubs are static, so the constructor
 * clears the hubs, opens a scene, writes two maps into a temporary resource folder and initializes
 * the manager before each case. Handlers attached last write the names of the level events into
 * one list. Cases then load a song or raise a game event and compare the manager's state and that
 * list with what they expect.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;
using TwinRoad.Tests.Utils;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Content;

public sealed class LevelsManagerTests : IDisposable
{
    /// <summary>
    /// Fields are set up in the order they are declared, before the constructor body runs; Dispose
    /// takes them down in reverse.
    /// </summary>
    private readonly Sandbox box = new();
    private readonly MapSettings settings = new();
    private readonly TempResources resources = new();
    private readonly List<string> raised = new();

    public LevelsManagerTests()
    {
        // Has to come before the recorders below are attached, since clearing the hub afterwards
        // would drop them.
        Qov.Events.ClearAllHandlers();
        GameEvents.ClearAllHandlers();
        // In the game the player's manager is up before any level, and its type hands the level the player's
        // place; run alone, these tests would otherwise see no player whatever the scene holds.
        RuntimeHelpers.RunClassConstructor(typeof(PlayerManager).TypeHandle);
        Scene.Open();
        Directory.CreateDirectory(Path.Combine(resources.Root, "Midi"));
        // "song" has notes at 2, 3 and 4 s. "broken" exists but isn't MIDI, which sets it apart
        // from a map with no file at all.
        WriteMap("song", new MapFile().NoteAt(2, 101).NoteAt(3, 96).NoteAt(4, 98).Bytes());
        WriteMap("broken", "not a map"u8.ToArray());
        LevelsManager.Initialize();
        // Attached after Initialize, so the list holds only what a case causes. Each pass captures
        // its own name. An event that is missing or takes arguments makes the constructor throw,
        // and every case fails with it.
        foreach (var name in new[] { "LevelStarted", "LevelSucceed", "LevelFailed", "LevelFinished", "LevelRestarted", "NoteDataLoaded", "TutorialFinish" })
            typeof(GameEvents).GetEvent(name)!.AddEventHandler(null, new Action(() => raised.Add(name)));
    }

    public void Dispose()
    {
        // The hub is static and would otherwise keep this instance's recorders alive and calling
        // after the case is over.
        GameEvents.ClearAllHandlers();
        resources.Dispose();
        settings.Dispose();
        box.Dispose();
    }

    private void WriteMap(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(resources.Root, "Midi", name + ".mid"), bytes);

    /// <summary>
    /// The map name must match one given to WriteMap, which adds the same extension; a name never
    /// written, such as "missing", gives a song without a file.
    /// </summary>
    private static SongItem Song(string map, float speed = 0f) => new() { song_id = map, file_midi = map + ".mid", speed = speed };

    /// <summary>
    /// Returns as soon as LoadLevel does, so it relies on the callback being called before that. If
    /// it were not called, the result would be false with a null message.
    /// </summary>
    private static (bool success, string message) Load(SongItem song)
    {
        (bool, string) result = default;
        LevelsManager.LoadLevel(song, (success, message) => result = (success, message));
        return result;
    }

    /// <summary>
    /// Progress and the check for the road start depend on the character's z, so the other two
    /// coordinates stay zero.
    /// </summary>
    private static void PlacePlayer(float z) => SceneObject.Create("player").AddComponent<Character>().transform.localPosition = new Vector3(0, 0, z);

    [Fact]
    public void A_first_start_has_the_tutorial_pending_until_its_finish_request_is_stored()
    {
        Assert.True(LevelsManager.isTutorial);
        Assert.Equal([150f, 300f, 450f], LevelsManager.starPositions);
        Assert.Equal([600f, 750f, 900f], LevelsManager.loopPositions);

        // One request clears the pending tutorial, marks the level as succeeded and raises
        // TutorialFinish.
        GameEvents.OnTutorialFinishRequest();
        Assert.False(LevelsManager.isTutorial);
        Assert.True(LevelsManager.currentLevelSucceed);
        Assert.Equal(["TutorialFinish"], raised);

        PreferencesStore.UseDataFolder(); // the next start reads the store back from the disk
        LevelsManager.Initialize();
        Assert.False(LevelsManager.isTutorial);
    }

    [Fact]
    public void A_loaded_level_answers_the_level_queries_after_the_callback_and_before_the_road_reacts()
    {
        var order = new List<string>();
        GameEvents.NoteDataLoaded += () => order.Add("loaded event");
        // The callback and the event write into one list, which is what pins their order.
        LevelsManager.LoadLevel(Song("song", 0.3f), (success, message) => order.Add($"callback {success} {message}"));

        Assert.Equal(["callback True Oke", "loaded event"], order);
        Assert.True(LevelsManager.noteDataLoaded);
        var notes = LevelsManager.noteDatas;
        // First and last mean the ends of the list whatever they are; the finish is looked up by
        // its type.
        Assert.Same(notes[0], LevelsManager.GetFirstNote());
        Assert.Same(notes[^1], LevelsManager.GetLastNote());
        Assert.Equal(NoteType.Finish, LevelsManager.GetFinishNode()!.noteType);
        Assert.Equal(notes[^1].timeAppear, LevelsManager.GetLastNoteTime());
        Assert.Equal(notes[^1].originPositionZ, LevelsManager.GetLevelLength());
        // A road speed of 0.3 covers 0.3 * 60 = 18 units a second, so 2 s lie at 36.
        Assert.Equal(0.3f * 60f * 2f, LevelsManager.GetPositionByTime(2f), 4);
    }

    [Theory]
    [InlineData("missing", LevelsManager.NoMapMessage, false)]
    [InlineData("broken", "could not load midi file broken.mid: it is not a MIDI file", true)]
    public void A_failed_load_empties_the_level_and_names_the_problem(string map, string message, bool notified)
    {
        // A good level is loaded first, so the empty answers below must come from the failed load.
        // Its NoteDataLoaded is then dropped from the list.
        Load(Song("song"));
        raised.Clear();
        var notifications = new List<string>();
        GameEvents.Notification += notifications.Add;
        var result = Load(Song(map));

        Assert.False(result.success);
        Assert.StartsWith(message, result.message);
        Assert.Equal(result.message, LevelsManager.lastError);
        Assert.False(LevelsManager.noteDataLoaded);
        Assert.Empty(LevelsManager.noteDatas);
        Assert.Null(LevelsManager.GetFirstNote());
        Assert.Null(LevelsManager.GetFinishNode());
        // With no notes, the last time and the length are 1, not 0.
        Assert.Equal((1f, 1f), (LevelsManager.GetLastNoteTime(), LevelsManager.GetLevelLength()));
        Assert.Empty(raised);

        // Through the request, the requester hears only the flag; an unreadable map is also shown on screen.
        bool? heard = null;
        GameEvents.OnDownloadSongDataRequest(Song(map), ok => heard = ok);
        // Also fails when the requester was never called, because heard would still be null.
        Assert.False(heard);
        // The list has been open since before the direct load, so the broken map's two failed
        // loads together give just one notice.
        Assert.Equal(notified ? [result.message] : [], notifications);
    }

    /// <summary>
    /// The cases come from MapRefusalTests. Each map is written under one name, so the error must
    /// be the common message, the file name and that map's own reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapRefusalTests.RefusedMaps), MemberType = typeof(MapRefusalTests))]
    public void A_song_whose_map_makes_no_level_is_refused_with_a_notice_naming_the_reason(string kind, byte[] map, string reason)
    {
        WriteMap("refused", map);
        var notifications = new List<string>();
        GameEvents.Notification += notifications.Add;
        bool? heard = null;

        GameEvents.OnDownloadSongDataRequest(Song("refused"), ok => heard = ok);

        Assert.False(heard, kind);
        Assert.StartsWith($"{LevelsManager.NoMapMessage}refused.mid: {reason}", LevelsManager.lastError);
        Assert.Equal([LevelsManager.lastError!], notifications);
        Assert.False(LevelsManager.noteDataLoaded);
        Assert.Empty(raised);
    }

    [Fact]
    public void The_tutorial_level_uses_the_tutorial_speed()
    {
        // The bytes go in directly, without a song or its speed; one second of road is then 0.18 *
        // 60 = 10.8 units.
        LevelsManager.LoadlevelTutorial(new MapFile().NoteAt(2, 101).NoteAt(3, 96).Bytes());
        Assert.True(LevelsManager.noteDataLoaded);
        Assert.Equal(["NoteDataLoaded"], raised);
        Assert.Equal(0.18f * 60f, LevelsManager.GetPositionByTime(1f), 4);
    }

    /// <summary>
    /// Null stands for a scene without a player and gives 0. Fractions are cut off, not rounded, so
    /// 0.999 of the length is 99, and a player past the end stays at 100.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    [InlineData(2f, 100)]
    public void Player_progress_is_whole_per_cent_of_the_level_length(float? lengths, int percent)
    {
        Load(Song("song"));
        if (lengths is { } l) PlacePlayer(l * LevelsManager.GetLevelLength());
        Assert.Equal(percent, LevelsManager.GetPlayerProgress());
    }

    [Fact]
    public void Entering_the_game_starts_a_level_only_at_the_road_start_and_not_after_a_revive()
    {
        PlacePlayer(0f);
        // The revive is used up by the next entry into the game: that one raises nothing and
        // resets the flag, and only the entry after it starts the level.
        GameEvents.OnGameReviveSucceed();
        GameEvents.OnGame();
        Assert.Empty(raised);
        Assert.False(LevelsManager.isReviveSucceed);

        GameEvents.OnGame();
        Assert.Equal(["LevelStarted"], raised);

        // A new scene takes away the player at z 0, leaving just the one at 5. The list still
        // holds the single earlier start.
        Scene.Open();
        PlacePlayer(5f); // resuming mid-road, after a pause
        GameEvents.OnGame();
        Assert.Equal(["LevelStarted"], raised);
    }

    /// <summary>Kind, tutorial pending, the raise, the level events that follow, succeeded before and after.</summary>
    public static TheoryData<string, bool, Action, string[], bool, bool> Relays => new()
    {
        { "finish", false, GameEvents.OnPlayerFinished, ["LevelSucceed", "LevelFinished"], false, true },
        { "finish in the tutorial", true, GameEvents.OnPlayerFinished, ["LevelSucceed", "LevelFinished"], false, false },
        { "lose", false, GameEvents.OnLose, ["LevelFailed", "LevelFinished"], true, false },
        { "pause restart", false, GameEvents.OnPauseRestartButtonClicked, ["LevelRestarted"], true, false },
        { "start", false, GameEvents.OnLevelStarted, ["LevelStarted"], true, false },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void Player_and_state_events_become_level_events(string kind, bool tutorial, Action raise, string[] expected, bool before, bool after)
    {
        // Both flags are set by hand to make each row independent. Before and after differ in
        // every row but the tutorial finish, where the level must stay not succeeded.
        LevelsManager.isTutorial = tutorial;
        LevelsManager.currentLevelSucceed = before;
        raise();
        Assert.Equal(expected, raised);
        Assert.True(after == LevelsManager.currentLevelSucceed, kind);
    }
}
