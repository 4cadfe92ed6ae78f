/*
 * Checks how SongsManager merges the song document with stored progress and builds its catalogue
 * lists, current song, suggestions and covers. A test makes a CatalogueSandbox, writes values
 * under keys such as song.a.stars, and then calls ReloadAll, which reads both. Tests that raise
 * game events call box.Initialize instead. The lists and the store are static, and a reload is
 * followed by looking songs up again by id.
 */
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using static TwinRoad.Tests.Songs.CatalogueSandbox;

namespace TwinRoad.Tests.Songs;

public class SongsManagerTests
{
    /// <summary>
    /// Throws when the id is missing or listed twice. Call it again after a reload to see the
    /// reloaded values.
    /// </summary>
    private static SongItem Song(string id) => SongsManager.songItems.Single(s => s.song_id == id);

    /// <summary>
    /// A null means nothing is stored, and a stored value wins over the document. State 0 is locked
    /// and 1 unlocked. Among these rows unlock kinds 0 and 2 open the song by themselves, while 1
    /// and 3 leave it to the state: (0, 3) stays locked until a stored 1 opens it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null, null, SongItem.State.Locked)]
    [InlineData(0, 3, null, null, SongItem.State.Locked)]
    [InlineData(0, 0, null, null, SongItem.State.Unlocked)]
    [InlineData(0, 2, null, null, SongItem.State.Unlocked)]
    [InlineData(0, 3, 1, null, SongItem.State.Unlocked)] // bought earlier
    [InlineData(1, 3, 0, null, SongItem.State.Locked)]
    [InlineData(0, 1, 0, 0, SongItem.State.Unlocked)] // stored free unlock with a stored locked state
    public void A_songs_state_comes_from_storage_or_the_document_and_a_free_unlock_always_unlocks(
        int documentState, int documentUnlock, int? storedState, int? storedUnlock, SongItem.State expected)
    {
        using var box = new CatalogueSandbox(Document(Record("a", ("state", documentState), ("unlock", documentUnlock))));
        if (storedState is { } state) StorageManager.SetInt("song.a.state", state);
        if (storedUnlock is { } unlock) StorageManager.SetInt("song.a.unlock", unlock);

        // The stored values are merged during the reload, so they have to be written before it.
        SongsManager.ReloadAll();

        Assert.Equal(expected, Song("a").state);
        Assert.Equal((SongItem.Unlock)(storedUnlock ?? documentUnlock), Song("a").unlock);
    }

    [Fact]
    public void Stored_progress_is_merged_into_its_song_and_a_save_survives_a_restart()
    {
        using var box = new CatalogueSandbox(Document(Record("a", ("stars", 2)), Record("b")));
        StorageManager.SetInt("song.b.stars", 2);
        StorageManager.SetInt("song.b.highScore", 900);
        StorageManager.SetInt("song.b.loops", 1);
        StorageManager.SetInt("song.b.playCount", 4);
        StorageManager.SetInt("song.b.starMax", 5);
        StorageManager.SetBool("song.b.favorite", true);

        SongsManager.ReloadAll();
        var (a, b) = (Song("a"), Song("b"));
        // The document gives this song 2 stars, but progress comes from storage, where it has
        // none, so it starts at 0.
        Assert.Equal((0, 0, 0, 0, 3, false), (a.stars, a.highScore, a.loops, a.playCount, a.starMax, a.favorite));
        Assert.Equal((2, 900, 1, 4, 5, true), (b.stars, b.highScore, b.loops, b.playCount, b.starMax, b.favorite));

        a.stars = 3;
        a.highScore = 1200;
        a.loops = 2;
        // Sets the state in memory; the Save below carries it to storage, where it is read back as
        // 1.
        a.UnlockItem();
        a.Save();
        PreferencesStore.UseDataFolder(); // read back from the disk, as the next run does
        SongsManager.ReloadAll();

        Assert.Equal((3, 1200, 2), (Song("a").stars, Song("a").highScore, Song("a").loops));
        Assert.Equal(1, StorageManager.GetInt("song.a.state", -1));
        // The default of -1 would show a missing key, so 0 proves that Save wrote the unset
        // favourite mark too.
        Assert.Equal(0, StorageManager.GetInt("song.a.favorite", -1));
    }

    /// <summary>
    /// "gone" is remembered but is not in the document, so the first song is taken, as when nothing
    /// is remembered.
    /// </summary>
    [Theory]
    [InlineData(null, "a")]
    [InlineData("b", "b")]
    [InlineData("gone", "a")]
    public void The_remembered_song_is_current_and_otherwise_the_first_one(string? remembered, string expected)
    {
        using var box = new CatalogueSandbox(Document("a", "b", "c"));
        if (remembered != null) StorageManager.SetString("current_song_id", remembered);

        SongsManager.ReloadAll();

        Assert.Same(Song(expected), SongsManager.currentItem);
        Assert.Equal(Song(expected).song_name, SongsManager.GetCurrentMusicTitle());
    }

    [Fact]
    public void A_pending_tutorial_plays_a_slower_copy_of_the_first_song_and_records_nothing_for_the_first_song_itself()
    {
        using var box = new CatalogueSandbox(Document(Record("a", ("speed", 0.25), ("song_artist", "Band")), Record("b")));
        StorageManager.SetString("current_song_id", "b");
        // Has to be set before the reload, which picks the current song. The tutorial then wins
        // over the remembered b.
        LevelsManager.isTutorial = true;

        SongsManager.ReloadAll();

        var tutorial = SongsManager.currentItem!;
        var first = Song("a");
        Assert.NotSame(first, tutorial);
        // The copy has its own id "0", so its progress is stored apart from song a, and its speed
        // is 0.18 in place of 0.25.
        Assert.Equal(("0", 3, -1, 0.18f, "Tutorial"), (tutorial.song_id, tutorial.stars, tutorial.ord, tutorial.speed, tutorial.song_artist));
        Assert.True(tutorial.IsTutorial);
        Assert.Equal((first.song_name, first.file_midi, first.file_mp3), (tutorial.song_name, tutorial.file_midi, tutorial.file_mp3));
        // Nothing was played or earned yet: the first song keeps its own record as it was.
        Assert.Equal((0, 0, 0.25f, "Band"), (first.playCount, first.stars, first.speed, first.song_artist));
        // A default of -1 tells "never written" apart from a stored 0.
        Assert.Equal(-1, StorageManager.GetInt("song.a.playCount", -1));
        Assert.Equal(-1, StorageManager.GetInt("song.a.stars", -1));
        Assert.Equal(0, StorageManager.GetInt("song.0.stars", 0));
    }

    /// <summary>
    /// The catalog text is split at "|" and trimmed, so " All | Electro " gives All and Electro.
    /// The All list holds the three songs although b and c do not name it.
    /// </summary>
    [Fact]
    public void Songs_are_listed_under_each_of_their_catalogues_and_favourites_once_per_catalogue_until_reloaded()
    {
        using var box = new CatalogueSandbox(Document(
            Record("a", ("catalog", " All | Electro "), ("favorite", true)),
            Record("b", ("catalog", "Pop|Electro")),
            Record("c", ("catalog", ""))));
        // The lists follow the document; the favourite mark that stays is the stored one.
        StorageManager.SetBool("song.a.favorite", true);

        SongsManager.ReloadAll();

        Assert.Equal(["a", "b", "c"], Ids(SongsManager.data["All"]));
        Assert.Equal(["a", "b"], Ids(SongsManager.data["Electro"]));
        Assert.Equal(["b"], Ids(SongsManager.data["Pop"]));
        Assert.Equal(["c"], Ids(SongsManager.data[""]));
        Assert.Empty(SongsManager.data["RECENTLY"]);
        // The add row is followed by song a twice, once for each of its two catalogues.
        Assert.Equal([SongItem.LineType.AddFavorites, SongItem.LineType.None, SongItem.LineType.None], SongsManager.data["FAVORITE"].Select(s => s.line));
        Assert.True(SongsManager.ValidateCatalog("Pop"));
        Assert.False(SongsManager.ValidateCatalog("Rock"));

        SongsManager.ReloadCatelogFarvorite();
        // The reload leaves one row for a. The empty id belongs to the add row.
        Assert.Equal(["", "a"], Ids(SongsManager.data["FAVORITE"]));
    }

    [Fact]
    public void Songs_made_current_are_recent_once_unless_favourite_and_lead_the_favourites_list()
    {
        using var box = new CatalogueSandbox(Document(
            Record("a"), Record("b"), Record("c"), Record("d")));
        StorageManager.SetBool("song.a.favorite", true);
        StorageManager.SetBool("song.c.favorite", true);
        box.Initialize();
        var clip = new AudioClip("clip");

        // Plays b, a, d and b again. The favourite a stays out of the recent list, and the second
        // b adds no further row.
        foreach (var id in new[] { "b", "a", "d", "b" }) Qov.Application.Events.OnMusicChanged(Song(id), clip, () => { });
        Assert.Equal(["b", "d"], Ids(SongsManager.data["RECENTLY"]));
        Assert.Same(Song("b"), SongsManager.currentItem);
        // Reads the store from the disk again, which shows that the current song was saved on the
        // change and not just held in memory.
        PreferencesStore.UseDataFolder();
        Assert.Equal("b", StorageManager.GetString("current_song_id", ""));

        // A recent song marked favourite later stays in the recent part and is not repeated below it.
        Song("b").favorite = true;
        SongsManager.ReloadCatelogFarvorite();

        var rows = SongsManager.data["FAVORITE"];
        // The add row, a text line, the recent b and d, a plain line, then the favourites a and c.
        Assert.Equal(
            [SongItem.LineType.AddFavorites, SongItem.LineType.LineWithText, SongItem.LineType.None, SongItem.LineType.None, SongItem.LineType.Line, SongItem.LineType.None, SongItem.LineType.None],
            rows.Select(r => r.line));
        Assert.Equal(["b", "d", "a", "c"], Ids(rows.Where(r => r.line == SongItem.LineType.None)));
    }

    /// <summary>
    /// Two unplayed songs are enough, so the fourth row stops at c and d. With only c unplayed, the
    /// sixth row puts it first and adds b and d. In a catalogue of two, the filling repeats songs
    /// and includes the current one: b, a, b.
    /// </summary>
    public static TheoryData<string[], string[], string, string[]> Suggestions => new()
    {
        // songs, songs already played, current song, suggestions
        { ["a"], [], "a", ["a"] },
        { ["a", "b"], ["b"], "a", ["b", "a", "b"] },
        { ["a", "b"], [], "a", ["b", "a", "b"] },
        { ["a", "b", "c", "d"], ["b"], "a", ["c", "d"] },
        { ["a", "b", "c", "d", "e"], ["b", "c", "d", "e"], "a", ["b", "c", "d"] },
        { ["a", "b", "c", "d", "e"], ["b", "d", "e"], "a", ["c", "b", "d"] },
        { ["a", "b", "c"], [], "b", ["a", "c"] },
    };

    [Theory]
    [MemberData(nameof(Suggestions))]
    public void Suggestions_prefer_songs_never_played_and_are_topped_up_when_fewer_than_two(string[] songs, string[] played, string current, string[] expected)
    {
        using var box = new CatalogueSandbox(Document(songs));
        // Any count above zero would do to mark a song as played.
        foreach (var id in played) StorageManager.SetInt($"song.{id}.playCount", 2);
        StorageManager.SetString("current_song_id", current);
        SongsManager.ReloadAll();

        var suggestions = SongsManager.FindSuggetSong();

        Assert.Equal(expected, Ids(suggestions));
        // GetNextSong answers with the first suggestion, so it depends on FindSuggetSong having
        // run.
        Assert.Same(suggestions[0], SongsManager.GetNextSong());
    }

    /// <summary>
    /// FindSuggetSong is not called here, so GetNextSong falls back to the song at index 2. With
    /// two songs there is none, and the answer is null.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, "c")]
    [InlineData(4, "c")]
    public void Without_a_suggestion_the_next_song_is_the_third_of_all(int count, string? expected)
    {
        using var box = new CatalogueSandbox(Document(new[] { "a", "b", "c", "d" }.Take(count).ToArray()));
        SongsManager.ReloadAll();

        Assert.Equal(expected, SongsManager.GetNextSong()?.song_id);
    }

    /// <summary>
    /// The count grows in memory on the start event and storage still reads 0 until Save. Nothing
    /// is remembered, so the current song is a.
    /// </summary>
    [Fact]
    public void A_started_game_counts_for_the_current_song_and_reaches_storage_with_its_next_save()
    {
        using var box = new CatalogueSandbox(Document("a", "b"));
        box.Initialize();

        Qov.Application.Events.OnLevelStarted();
        Qov.Application.Events.OnLevelStarted();

        Assert.Equal(2, Song("a").playCount);
        Assert.Equal(0, StorageManager.GetInt("song.a.playCount", 0));
        Song("a").Save();
        Assert.Equal(2, StorageManager.GetInt("song.a.playCount", 0));
    }

    [Fact]
    public void Rebuild_catalog_resets_the_default_names_and_answers_without_rebuilding_the_lists()
    {
        using var box = new CatalogueSandbox(Document("a"));
        box.Initialize();
        // Kept to compare by reference at the end: a rebuilt list would be another object even
        // with the same songs.
        var all = SongsManager.data["All"];
        // Dirties the shared list of names, so that the reset has something to undo.
        SongsManager.DefaultCatalog.Add("Extra");
        var answered = 0;

        Qov.Application.Events.OnRebuildCatalog(() => answered++);

        Assert.Equal(1, answered);
        Assert.Equal(["All", "MYSONG"], SongsManager.DefaultCatalog);
        Assert.Same(all, SongsManager.data["All"]);
    }

    /// <summary>
    /// The pictures are the ones present at the first question. Without the named one Default is
    /// used, and with neither the answer is null.
    /// </summary>
    [Theory]
    [InlineData("neon", new[] { "neon", "Default" }, "Textures/Covers/neon")]
    [InlineData("", new[] { "Default" }, "Textures/Covers/Default")]
    [InlineData("missing", new[] { "Default" }, "Textures/Covers/Default")]
    [InlineData("missing", new string[0], null)]
    public void Covers_fall_back_to_default_and_each_answer_is_kept(string cover, string[] pictures, string? expected)
    {
        using var box = new CatalogueSandbox(Document(Record("a", ("cover", cover))));
        foreach (var picture in pictures) box.WriteResource($"Textures/Covers/{picture}.png", "png");
        SongsManager.ReloadAll();

        var sprite = SongsManager.GetCoverSprite(Song("a"));
        Assert.Equal(expected, sprite?.texturePath);

        // Pictures that appear later do not change a kept answer, a missing one included.
        box.WriteResource("Textures/Covers/missing.png", "png");
        // Default now exists too, so in the last row a fresh search would find a picture; the kept
        // null has to be returned instead.
        box.WriteResource("Textures/Covers/Default.png", "png");
        Assert.Same(sprite, SongsManager.GetCoverSprite(Song("a")));
        // The answer is kept under the name that was asked for, not the one found: "missing" is
        // stored as Covers/missing even when it shows Default. Only the key is checked because the
        // kept value may be null.
        Assert.True(box.Settings.corverSpriteCache.ContainsKey("Covers/" + (cover == "" ? "Default" : cover)));
    }
}
