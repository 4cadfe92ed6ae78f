using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge.Chart;

/// <summary>A one-line account of a song and its map, printed after generation to judge density and coverage.</summary>
public static class ChartSummary
{
    public static string Describe(SongScore score, IReadOnlyList<MapNote> notes)
    {
        var lanes = notes.Where(n => MapNumbers.IsLane(n.Number)).ToList();
        var firstSeconds = score.Tempo.SecondsAt(lanes.Min(n => n.Tick));
        var lastSeconds = score.Tempo.SecondsAt(lanes.Max(n => n.EndTick));
        var density = lanes.Count / (lastSeconds - firstSeconds);
        var bpm = string.Join("->", score.Tempo.Changes.Select(c => c.Bpm.ToString("0.###")));
        return $"{score.Id}: {score.Title}, {bpm} BPM, {score.MusicSeconds:0.0} s, {lanes.Count} lane notes, " +
               $"{density:0.00} notes/s, roles {string.Join(" ", notes.Select(n => n.Number).Distinct().Order())}";
    }
}
