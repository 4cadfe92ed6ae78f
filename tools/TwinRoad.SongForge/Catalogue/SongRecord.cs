namespace TwinRoad.SongForge.Catalogue;

/// <summary>One record of the packaged song list, with the member names and order the game's catalogue reads.</summary>
public sealed record SongRecord(
    int index,
    string song_id,
    string song_name,
    string catalog,
    string file_midi,
    string file_map,
    string file_mp3,
    string cover,
    string song_artist,
    int state,
    int currency,
    int unlock,
    string level,
    int stars,
    string tags,
    bool favorite,
    bool local,
    int ord,
    float speed,
    int starMax,
    int line,
    int highScore,
    int loops,
    int playCount);
