/*
 * Maps each score to a catalogue record and serialises the list under a single data member,
 * deriving the MIDI, map, music and cover names from the song's id so that they stay in step.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge.Catalogue;

/// <summary>Writes the packaged catalogue document <c>{"data": [records...]}</c>. Free songs start unlocked,
/// the others locked until bought with coins or a video.</summary>
public static class SongListWriter
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Select passes each song's place in the list as the position, so reordering the songs
    /// renumbers the records.
    /// </summary>
    public static string ToJson(IReadOnlyList<SongScore> songs) =>
        JsonSerializer.Serialize(new { data = songs.Select(Record).ToList() }, Options) + "\n";

    /// <summary>
    /// The position is zero-based and becomes index unchanged, while ord counts from 1.
    /// </summary>
    public static SongRecord Record(SongScore song, int position) => new(
        index: position,
        song_id: song.Id,
        song_name: song.Title,
        catalog: "All|" + song.Genre,
        file_midi: song.Id + ".mid",
        file_map: song.Id,
        file_mp3: "Music/" + song.Id + ".mp3",
        cover: song.Id,
        song_artist: song.Artist,
        state: song.Unlock == Unlock.Free ? 1 : 0,
        currency: song.Unlock == Unlock.Currency ? song.Price : 0,
        unlock: (int)song.Unlock,
        level: song.Level,
        stars: 0,
        tags: $"{song.Genre.ToLowerInvariant()},{Math.Round(song.Tempo.Changes[0].Bpm)}bpm",
        favorite: false,
        local: true,
        ord: position + 1,
        speed: 0,
        starMax: 3,
        line: 0,
        highScore: 0,
        loops: 0,
        playCount: 0);
}
