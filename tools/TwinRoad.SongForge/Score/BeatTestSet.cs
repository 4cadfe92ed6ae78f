using TwinRoad.SongForge.Timing;
using static TwinRoad.SongForge.Score.Parts;

namespace TwinRoad.SongForge.Score;

/// <summary>
/// Songs for measuring beat analysis, not for the catalogue: the demo pack's grooves played at tempos from 70 to
/// 180 BPM, some with a tempo change, swing, a quiet intro (hats or pads alone) or a break without drums. Their
/// beats are known exactly: every quarter note of the score's tempo map.
/// </summary>
public static class BeatTestSet
{
    public sealed record Entry(string Id, double Bpm, double? LaterBpm, double Swing, bool QuietIntro, bool Break, int Groove);

    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new("t070", 70, null, 0, false, false, 0),
        new("t075", 75, null, 0.2, true, false, 1),
        new("t080", 80, null, 0, false, true, 2),
        new("t085", 85, null, 0, true, false, 3),
        new("t090", 90, null, 0.33, false, false, 4),
        new("t095", 95, null, 0, false, true, 0),
        new("t100", 100, null, 0, true, false, 1),
        new("t105", 105, null, 0.2, false, false, 2),
        new("t110", 110, null, 0, false, false, 3),
        new("t115", 115, null, 0, true, true, 4),
        new("t120", 120, null, 0, false, false, 0),
        new("t125", 125, null, 0.33, false, true, 1),
        new("t130", 130, null, 0, true, false, 2),
        new("t135", 135, null, 0, false, false, 3),
        new("t140", 140, null, 0.2, false, true, 4),
        new("t145", 145, null, 0, true, false, 0),
        new("t150", 150, null, 0, false, false, 1),
        new("t160", 160, null, 0, false, true, 2),
        new("t170", 170, null, 0.2, true, false, 3),
        new("t180", 180, null, 0, false, false, 4),
        new("c090-120", 90, 120, 0, false, false, 1),
        new("c128-100", 128, 100, 0, true, false, 2),
        new("c110-140", 110, 140, 0.2, false, true, 0),
        new("c150-125", 150, 125, 0, false, false, 3),
    ];

    /// <summary>Bars before the tempo change of the songs that have one.</summary>
    public const int ChangeBar = 14;

    public static SongScore Score(Entry entry)
    {
        var groove = SongBook.Catalogue[entry.Groove];
        var tempo = entry.LaterBpm is { } later ? TempoMap.WithChange(entry.Bpm, ChangeBar, later) : TempoMap.Constant(entry.Bpm);
        var sections = new List<Section>
        {
            new("intro", 2, entry.QuietIntro ? (entry.Groove % 2 == 0 ? Hats : Pad | Hats) : Drums),
            new("groove", 8, Drums | Bass),
            new("theme", 8, Full),
        };
        if (entry.Break) sections.Add(new Section("break", 4, Pad | Lead));
        sections.Add(new Section("drop", 8, Full));
        sections.Add(new Section("outro", 2, Drums | Pad));
        return groove with
        {
            Id = "beats_" + entry.Id,
            Title = "Beat test " + entry.Id,
            Seed = groove.Seed ^ (ulong)(entry.Bpm * 1000),
            Tempo = tempo,
            Sections = sections,
            Swing = entry.Swing,
        };
    }

    /// <summary>The score's beats in seconds: every quarter note from the first bar to the end of the last.</summary>
    public static double[] Beats(SongScore score) =>
        Enumerable.Range(0, score.TotalBars * 4).Select(q => score.Tempo.SecondsAt((long)q * TempoMap.TicksPerQuarter)).ToArray();
}
