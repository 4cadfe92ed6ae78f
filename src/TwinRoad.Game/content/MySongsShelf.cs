using System.Security.Cryptography;
using System.Text.Json;
using Qov.Managers;
using Qov.Application.Creative;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The player's own songs: each one's audio copy, generated map and cover in the user data's "mysongs" folder,
/// and their records in "mysongs.json" there, a catalogue document like the packaged one. The catalogue appends
/// these records to the published songs, so they load, play and keep their progress (the stored "song.{id}.…"
/// keys) like any other song.
/// </summary>
public static class MySongsShelf
{
    public const string FolderName = "mysongs";
    public const string DocumentName = "mysongs.json";
    public const string IdPrefix = "my.";
    /// <summary>Player songs never stand in for the first published song (tutorial copy, result fallback) nor get an interstitial.</summary>
    public const int Ord = 0;

    public static string Folder => Path.Combine(DataFolders.UserData, FolderName);
    public static string DocumentPath => Path.Combine(Folder, DocumentName);

    public static bool IsMySong(SongItem item) => item.song_id.StartsWith(IdPrefix, StringComparison.Ordinal);

    /// <summary>The stored songs whose files are all still there; a record whose audio or map is gone is left out with a notice.</summary>
    public static List<SongItem> Load()
    {
        if (!LocalFiles.Exists(DocumentPath)) return new List<SongItem>();
        var text = LocalFiles.ReadText(DocumentPath, 4L * 1024 * 1024, LocalFiles.Reach.GameFolders, out var problem);
        var records = SongCatalogueReader.Read(text, "player's song list " + DocumentPath, checkPaths: true, out problem);
        return records.FindAll(item =>
        {
            if (IsMySong(item) && LocalFiles.Exists(item.file_mp3) && LocalFiles.Exists(item.file_midi)) return true;
            EngineLog.Notice($"The player's song {item.song_id} is left out: its files are gone or it is not one of theirs.");
            return false;
        });
    }

    /// <summary>The start of the id of every song made from these bytes, whatever the file was called: the same music is one song.</summary>
    public static string ContentPrefix(byte[] audio) => IdPrefix + Convert.ToHexStringLower(SHA256.HashData(audio))[..10] + ".";

    /// <summary>The id of a song file: its content's prefix, then its name in safe letters (for people reading the folder).</summary>
    public static string IdOf(string fileName, byte[] audio)
    {
        var stem = ImportCopy.SafeName(Path.GetFileNameWithoutExtension(fileName)).ToLowerInvariant();
        if (stem.Length > 40) stem = stem[..40];
        return ContentPrefix(audio) + stem;
    }

    public static string PathOf(string id, string extension) => Path.Combine(Folder, id + extension);

    /// <summary>Writes the song's files, then its record; on a failure nothing of it stays and the reason is returned.</summary>
    public static string? Add(SongItem song, byte[] audio, byte[] map, byte[] cover, IReadOnlyList<SongItem> shelf)
    {
        try
        {
            AtomicFile.Write(song.file_mp3, audio);
            AtomicFile.Write(song.file_midi, map);
            AtomicFile.Write(song.cover, cover);
            WriteDocument([.. shelf, song]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteFiles(song);
            return "the song cannot be kept in " + Folder + ": " + e.Message;
        }
    }

    /// <summary>Takes the song off the shelf with its files and stored progress.</summary>
    public static void Remove(SongItem song, IReadOnlyList<SongItem> shelf)
    {
        WriteDocument(shelf.Where(s => s.song_id != song.song_id).ToList());
        DeleteFiles(song);
        foreach (var key in new[] { SongItem.StateKey, SongItem.StarsKey, SongItem.UnlockKey, SongItem.FavoriteKey, SongItem.StarMaxKey,
                     SongItem.HighScoreKey, SongItem.LoopsKey, SongItem.PlayCountKey })
            StorageManager.DeleteKey(string.Format(key, song.song_id));
        StorageManager.Save();
    }

    /// <summary>A new map for a song of the shelf at another difficulty; its progress stays.</summary>
    public static string? Replace(SongItem song, byte[] map, IReadOnlyList<SongItem> shelf)
    {
        try
        {
            AtomicFile.Write(song.file_midi, map);
            WriteDocument(shelf);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the new map cannot be written: " + e.Message;
        }
    }

    private static void DeleteFiles(SongItem song)
    {
        foreach (var file in new[] { song.file_mp3, song.file_midi, song.cover })
        {
            try
            {
                if (file.Length > 0 && Path.GetDirectoryName(Path.GetFullPath(file)) == Path.GetFullPath(Folder)) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Notice($"Cannot delete {file}: {e.Message}.");
            }
        }
    }

    /// <summary>The document fields of each record; progress lives in storage, as for the published songs.</summary>
    private static void WriteDocument(IReadOnlyList<SongItem> songs)
    {
        var data = songs.Select(s => new Dictionary<string, object>
        {
            [nameof(SongItem.song_id)] = s.song_id,
            [nameof(SongItem.song_name)] = s.song_name,
            [nameof(SongItem.song_artist)] = s.song_artist,
            [nameof(SongItem.catalog)] = s.catalog,
            [nameof(SongItem.file_midi)] = s.file_midi,
            [nameof(SongItem.file_mp3)] = s.file_mp3,
            [nameof(SongItem.cover)] = s.cover,
            [nameof(SongItem.level)] = s.level,
            [nameof(SongItem.ord)] = s.ord,
            [nameof(SongItem.tags)] = s.tags,
        }).ToList();
        var json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["data"] = data }, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Write(DocumentPath, json);
    }
}
