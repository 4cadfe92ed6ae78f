using TwinRoad.SongForge;
using TwinRoad.SongForge.Audio;
using TwinRoad.SongForge.Chart;
using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;

namespace TwinRoad.Bench.Dense;

/// <summary>
/// The benchmarks' stress song: ten minutes at 170 BPM whose map keeps both cars busy, as one score so the music
/// and the map share one clock. Its music is the demo song Afterburn's groove and sound, rendered at 170 BPM over
/// the dense song's sections by the demo-song generator and encoded by lame.
/// </summary>
public static class DenseSong
{
    public const string Id = "dense_drive";
    public const double Bpm = 170;
    public const double MinutesOfNotes = 10;

    /// <summary>Bump when the score or the chart changes, so a cached MP3 of an older score is not reused.</summary>
    private const int Version = 1;

    public static SongScore Score { get; } = MakeScore();

    /// <summary>Seconds of music: the intro, the blocks of notes and the outro (with the generator's tail).</summary>
    public static double MusicSeconds => Score.MusicSeconds;

    private static SongScore MakeScore()
    {
        var tempo = TempoMap.Constant(Bpm);
        var blockSeconds = tempo.SecondsAt(DenseChart.BlockBars * TempoMap.TicksPerBar);
        var blocks = (int)System.Math.Ceiling(MinutesOfNotes * 60 / blockSeconds);
        var sections = new List<Section> { new("intro", DenseChart.IntroBars, Parts.Pad | Parts.Hats) };
        for (var b = 0; b < blocks; b++)
        {
            sections.Add(new Section("dense", DenseChart.DenseBars, Parts.Full));
            sections.Add(new Section("held", DenseChart.HeldBars, Parts.Pad | Parts.Lead | Parts.Hats | Parts.Kick));
            sections.Add(new Section("swipes", DenseChart.SwipeBars, Parts.Full));
        }
        sections.Add(new Section("outro", DenseChart.OutroBars, Parts.Drums | Parts.Pad));
        return SongBook.Catalogue.Single(s => s.Id == "afterburn") with
        {
            Id = Id, Title = "Dense Drive", Artist = "TwinRoad Bench", Level = "Hard", Tempo = tempo, Sections = sections,
        };
    }

    /// <summary>Writes the map (always, it is quick) and the MP3 (once per score version) into <paramref name="folder"/>.</summary>
    public static (string Midi, string Mp3) Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var midi = Path.Combine(folder, Id + ".mid");
        MapWriter.Write(Score, DenseChart.Build(Score), midi);
        var mp3 = Path.Combine(folder, $"{Id}.v{Version}.mp3");
        if (!File.Exists(mp3))
        {
            Console.WriteLine($"Rendering {MusicSeconds:0} s of music for {Id} (once; kept in {folder})...");
            var wav = Path.Combine(folder, Id + ".wav");
            File.WriteAllBytes(wav, Forge.RenderWav(Score));
            Mp3Encoder.Encode(wav, mp3 + ".part");
            File.Move(mp3 + ".part", mp3);
            File.Delete(wav);
        }
        return (midi, mp3);
    }
}
