using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Score;

/// <summary>How a song is unlocked in the catalogue: free, for a rewarded video, or for coins.</summary>
public enum Unlock
{
    Free = 0,
    Video = 1,
    Currency = 3,
}

/// <summary>Everything one song is made from: the music, its map and its cover all come from this record.</summary>
/// <param name="Swing">How late the off sixteenths are played, as a share of a sixteenth (0 straight, 0.33 a triplet feel).</param>
public sealed record SongScore(
    string Id,
    string Title,
    string Artist,
    string Genre,
    string Level,
    Unlock Unlock,
    int Price,
    ulong Seed,
    TempoMap Tempo,
    Scale Key,
    Groove Groove,
    IReadOnlyList<Section> Sections,
    Palette Palette,
    CoverMotif Motif,
    double Swing = 0)
{
    /// <summary>Silence after the last bar, where the reverb and delay ring out.</summary>
    public const double TailSeconds = 3.0;

    public int TotalBars => Sections.Sum(s => s.Bars);

    public long EndTick => (long)TotalBars * TempoMap.TicksPerBar;

    public double MusicSeconds => Tempo.SecondsAt(EndTick) + TailSeconds;

    /// <summary>Sections with the bar each begins at.</summary>
    public IEnumerable<(Section Section, int FirstBar)> Placed()
    {
        var bar = 0;
        foreach (var section in Sections)
        {
            yield return (section, bar);
            bar += section.Bars;
        }
    }
}
