using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// One song of the catalogue with its stored progress, or a placeholder row of the favourites list. The fields are
/// the members of a catalogue record, in the order the document lists them; the eight progress fields are also
/// stored per song under "song.{song_id}.…" and reach storage only through <see cref="Save"/>.
/// </summary>
public sealed class SongItem
{
    public enum State { Locked = 0, Unlocked = 1 }

    public enum Level { Easy = 0, Normal = 1, Hard = 2 }

    /// <summary>How a locked song is unlocked. 2 has no name of its own and is always available, like <see cref="FREE"/>.</summary>
    public enum Unlock { FREE = 0, VIDEO = 1, CURRENCY = 3 }

    /// <summary>What a row of a song list is: a song, one of the favourites list's placeholder rows, or the "Add a song" row of My songs.</summary>
    public enum LineType { None = 0, AddFavorites = 1, Line = 2, LineWithText = 3, AddSong = 4 }

    /// <summary>Id of the song that needs no music file check; the catalogue names it LOCAL_SONG_ID.</summary>
    public const string LocalSongId = "";

    public const string StateKey = "song.{0}.state";
    public const string StarsKey = "song.{0}.stars";
    public const string UnlockKey = "song.{0}.unlock";
    public const string FavoriteKey = "song.{0}.favorite";
    public const string StarMaxKey = "song.{0}.starMax";
    public const string HighScoreKey = "song.{0}.highScore";
    public const string LoopsKey = "song.{0}.loops";
    public const string PlayCountKey = "song.{0}.playCount";

    public int index;
    public string song_id = "";
    public string song_name = "";
    /// <summary>Catalogue names separated by "|".</summary>
    public string catalog = "";
    public string file_midi = "";
    public string file_map = "";
    /// <summary>An absolute URL, a local file path or a path inside the packaged resources.</summary>
    public string file_mp3 = "";
    /// <summary>Cover picture name; empty means "Default".</summary>
    public string cover = "";
    public string song_artist = "";
    public State state = State.Unlocked;
    /// <summary>Price in coins when <see cref="unlock"/> is <see cref="Unlock.CURRENCY"/>.</summary>
    public int currency;
    public Unlock unlock;
    /// <summary>"Easy", "Normal" or "Hard", in any case.</summary>
    public string level = "";
    public int stars;
    public string tags = "";
    public bool favorite;
    public bool local;
    /// <summary>Order of publication; below 0 for the tutorial song.</summary>
    public int ord;
    /// <summary>Regular road speed; 0 or below means the tuning parameter.</summary>
    public float speed;
    public int starMax = 3;
    public LineType line;
    public int highScore;
    /// <summary>Best number of completed endless-mode loops.</summary>
    public int loops;
    /// <summary>Games started with this song.</summary>
    public int playCount;
    /// <summary>Analytics tag set by the song list; not part of the document.</summary>
    public string songPlayType = "";
    /// <summary>Analytics tag set by analytics; not part of the document.</summary>
    public string songLocation = "";

    /// <summary>A record to be filled from a catalogue document.</summary>
    public SongItem() { }

    /// <summary>A record made by the program: unlocked, three stars available, everything else zero or empty.</summary>
    public SongItem(LineType line) => this.line = line;

    public bool IsTutorial => ord < 0;

    public float SpeedRegular => speed > 0f ? speed : SettingsManager.parameter.speed;

    /// <summary>Writes the eight stored fields under their keys, then flushes storage.</summary>
    public void Save()
    {
        StorageManager.SetInt(Key(StateKey), (int)state);
        StorageManager.SetInt(Key(StarsKey), stars);
        StorageManager.SetInt(Key(UnlockKey), (int)unlock);
        StorageManager.SetBool(Key(FavoriteKey), favorite);
        StorageManager.SetInt(Key(StarMaxKey), starMax);
        StorageManager.SetInt(Key(HighScoreKey), highScore);
        StorageManager.SetInt(Key(LoopsKey), loops);
        StorageManager.SetInt(Key(PlayCountKey), playCount);
        StorageManager.Save();
    }

    /// <summary>
    /// Reads the stored fields back; what was never stored keeps the document's state and unlock and the new-record
    /// values of the rest. A song whose unlock is free (0 or 2) is unlocked whatever its stored state.
    /// </summary>
    public void Reset()
    {
        state = StorageManager.GetEnum(Key(StateKey), state);
        stars = StorageManager.GetInt(Key(StarsKey), 0, 0, int.MaxValue);
        unlock = (Unlock)StorageManager.GetInt(Key(UnlockKey), (int)unlock, (int)Unlock.FREE, (int)Unlock.CURRENCY);
        favorite = StorageManager.GetBool(Key(FavoriteKey), false);
        starMax = StorageManager.GetInt(Key(StarMaxKey), 3, 0, int.MaxValue);
        highScore = StorageManager.GetInt(Key(HighScoreKey), 0, 0, int.MaxValue);
        loops = StorageManager.GetInt(Key(LoopsKey), 0, 0, int.MaxValue);
        playCount = StorageManager.GetInt(Key(PlayCountKey), 0, 0, int.MaxValue);
        if (unlock is Unlock.FREE or (Unlock)2) state = State.Unlocked;
    }

    /// <summary>Unlocks the song; the caller saves.</summary>
    public void UnlockItem() => state = State.Unlocked;

    /// <summary>The difficulty named by <see cref="level"/>, without regard to case.</summary>
    /// <exception cref="ArgumentException"><see cref="level"/> names no difficulty.</exception>
    public Level GetLevel() =>
        TryParseLevel(level, out var value) ? value : throw new ArgumentException($"The song {song_id} has the unknown level \"{level}\".");

    /// <summary>Whether the text is exactly one difficulty name, in any case (numbers and lists of names are not).</summary>
    public static bool TryParseLevel(string? text, out Level value)
    {
        foreach (var candidate in Enum.GetValues<Level>())
        {
            if (!string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            value = candidate;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>True for the local song, which needs no music file; otherwise whether a file exists at <see cref="file_mp3"/>.</summary>
    public bool Mp3Exists() => song_id == LocalSongId || LocalFiles.Exists(file_mp3);

    public string MakeFileMapDataName() => file_map;

    /// <summary>Records are the same song when this one has an id and the other has the same id.</summary>
    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj)
        || (obj is SongItem other && !string.IsNullOrEmpty(song_id) && string.Equals(song_id, other.song_id, StringComparison.Ordinal));

    public override int GetHashCode() => song_id.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => song_id + "," + song_name;

    private string Key(string format) => string.Format(format, song_id);
}
