using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Adds, re-makes and removes the player's own songs. One analysis runs at a time; the song list's add panel
/// starts it, shows its progress and calls <see cref="Collect"/> each frame, which applies a finished analysis
/// on the main thread: the files and record are written, and the catalogue shows the song at once.
/// </summary>
public static class MySongsManager
{
    /// <summary>The analysis in progress, or null.</summary>
    public static SongAnalysis? running;
    /// <summary>The song being given a new map, or null when a new song is being added.</summary>
    private static SongItem? remaking;
    private static SongItem.Level level;

    static MySongsManager() => BootResets.Register(() =>
    {
        running?.Cancel();
        running = null;
        remaking = null;
    });

    /// <summary>The player's songs, in the order they were added.</summary>
    public static List<SongItem> Shelf() => SongsManager.songItems.FindAll(MySongsShelf.IsMySong);

    public static bool Busy => running != null;

    public static void Add(string path, SongItem.Level difficulty) => Start(SongAnalysis.OfFile(path, (MapDifficulty)difficulty), null, difficulty);

    /// <summary>Makes the song's map again at another difficulty; false when it already has it.</summary>
    public static bool ChangeDifficulty(SongItem song, SongItem.Level difficulty)
    {
        if (SongItem.TryParseLevel(song.level, out var now) && now == difficulty) return false;
        Start(SongAnalysis.OfCopy(song.file_mp3, Path.GetFileName(song.file_mp3), (MapDifficulty)difficulty), song, difficulty);
        return true;
    }

    private static void Start(SongAnalysis job, SongItem? song, SongItem.Level difficulty)
    {
        running?.Cancel();
        running = job;
        remaking = song;
        level = difficulty;
    }

    /// <summary>Stops the analysis; nothing of it is kept.</summary>
    public static void Cancel()
    {
        running?.Cancel();
        running = null;
        remaking = null;
    }

    /// <summary>
    /// When the analysis has ended: applies it and returns the song (null and the reason when it was refused);
    /// while it runs, or when there is none, returns false.
    /// </summary>
    public static bool Collect(out SongItem? song, out string? problem)
    {
        song = null;
        problem = null;
        if (running is not { IsDone: true } job) return false;
        running = null;
        var target = remaking;
        remaking = null;
        problem = job.Problem;
        if (problem == null) song = target == null ? Keep(job, out problem) : Remake(target, job, out problem);
        if (problem != null) EngineLog.Notice("A song was not added: " + problem + ".");
        return true;
    }

    /// <summary>Takes the song, its files and its progress away; the current song falls back to the first one.</summary>
    public static void Remove(SongItem song)
    {
        MySongsShelf.Remove(song, Shelf());
        SongsManager.songItems.RemoveAll(s => s.song_id == song.song_id);
        if (SongsManager.currentItem?.song_id == song.song_id) SongsManager.currentItem = SongsManager.GetFirstSong();
        if (SongsManager.nextSong?.song_id == song.song_id) SongsManager.nextSong = null;
        SongsManager.BuildData();
    }

    private static SongItem? Keep(SongAnalysis job, out string? problem)
    {
        var id = MySongsShelf.IdOf(job.FileName, job.Audio!);
        var same = MySongsShelf.ContentPrefix(job.Audio!);
        if (SongsManager.songItems.Exists(s => s.song_id.StartsWith(same, StringComparison.Ordinal)))
        {
            problem = $"{job.FileName} is already in My songs";
            return null;
        }
        var tags = job.Tags!;
        var song = new SongItem(SongItem.LineType.None)
        {
            song_id = id,
            song_name = tags.title,
            song_artist = tags.artist,
            catalog = SongsManager.CATELOG_MYSONG,
            file_mp3 = MySongsShelf.PathOf(id, Path.GetExtension(job.FileName).ToLowerInvariant()),
            file_midi = MySongsShelf.PathOf(id, ".mid"),
            cover = MySongsShelf.PathOf(id, ".cover.png"),
            level = level.ToString(),
            ord = MySongsShelf.Ord,
        };
        problem = MySongsShelf.Add(song, job.Audio!, job.Map!, tags.cover ?? GeneratedCover.Paint(tags.title), Shelf());
        if (problem != null) return null;
        song.Reset();
        SongsManager.songItems.Add(song);
        SongsManager.BuildData();
        return song;
    }

    private static SongItem? Remake(SongItem song, SongAnalysis job, out string? problem)
    {
        var before = song.level;
        song.level = level.ToString();
        problem = MySongsShelf.Replace(song, job.Map!, Shelf());
        if (problem != null)
        {
            song.level = before;
            return null;
        }
        // Pressing play loads the map again from its file, so the next run drives the new one.
        return song;
    }
}
