using TwinRoad.SongForge;
using TwinRoad.SongForge.Audio;
using TwinRoad.SongForge.Score;

namespace TwinRoad.Bench.Beats;

/// <summary>A song with known beats: its audio file, the true beat times and the true tempo at chosen times.</summary>
public sealed record BeatSong(string Id, string File, double[] Beats, (double time, double bpm)[] Tempos, string Kind);

/// <summary>
/// The songs the beat analysis is measured on: the demo pack (MP3s, beats from their scores) and the generated
/// test set (WAVs rendered by SongForge into the work folder).
/// </summary>
public static class BeatSongs
{
    public static IEnumerable<BeatSong> DemoPack()
    {
        var music = Path.Combine(AppContext.BaseDirectory, "Resources", "Music");
        foreach (var score in SongBook.Catalogue)
            yield return new BeatSong(score.Id, Path.Combine(music, score.Id + ".mp3"), BeatTestSet.Beats(score), Tempos(score), "demo");
    }

    public static IEnumerable<BeatSong> TestSet(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in BeatTestSet.Entries)
        {
            var score = BeatTestSet.Score(entry);
            var wav = Path.Combine(folder, score.Id + ".wav");
            if (!File.Exists(wav)) File.WriteAllBytes(wav, Forge.RenderWav(score));
            var kind = entry.LaterBpm != null ? "tempo change" : entry.Swing > 0 ? "swing" : entry.QuietIntro ? "quiet intro" : entry.Break ? "break" : "steady";
            if (entry.Break && kind != "break") kind += ", break";
            yield return new BeatSong(entry.Id, wav, BeatTestSet.Beats(score), Tempos(score), kind);
        }
    }

    /// <summary>The true tempo in the middle of each tempo segment.</summary>
    private static (double, double)[] Tempos(SongScore score)
    {
        var changes = score.Tempo.Changes;
        var list = new List<(double, double)>();
        for (int i = 0; i < changes.Count; i++)
        {
            var start = score.Tempo.SecondsAt(changes[i].StartTick);
            var end = i + 1 < changes.Count ? score.Tempo.SecondsAt(changes[i + 1].StartTick) : score.Tempo.SecondsAt(score.EndTick);
            list.Add(((start + end) / 2, changes[i].Bpm));
        }
        return list.ToArray();
    }

    /// <summary>A four-minute song at 120 BPM (the test set's grooves, repeated), as MP3 like the game's songs.</summary>
    public static string FourMinutes(string folder)
    {
        var mp3 = Path.Combine(folder, "four_minutes.mp3");
        if (File.Exists(mp3)) return mp3;
        var score = BeatTestSet.Score(BeatTestSet.Entries.First(e => e.Bpm == 120 && e.LaterBpm == null));
        // Four passes of the 28-bar song and an 8-bar coda: 120 bars of 2 s.
        var sections = Enumerable.Repeat(score.Sections, 4).SelectMany(s => s).Append(new Section("coda", 8, Parts.Full)).ToList();
        score = score with { Id = "four_minutes", Sections = sections };
        var wav = Path.Combine(folder, "four_minutes.wav");
        File.WriteAllBytes(wav, Forge.RenderWav(score));
        Mp3Encoder.Encode(wav, mp3);
        return mp3;
    }
}
