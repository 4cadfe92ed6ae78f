/*
 * Walks the score section by section, adding the section's marks first and then its lane notes
 * step by step. Both kinds go into one list, which is sorted at the end and handed to ChartRules
 * before it is returned. Lanes come from one seeded walker shared by the whole song, so the order
 * in which notes are added affects which lanes they get.
 */
using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Chart;

/// <summary>Writes a song's map from its sections: lane notes from each section's chart rhythm on the score's
/// sixteenth grid, and the section's swipe windows, power notes, shakes, colour switches and light strips.</summary>
public static class ChartBuilder
{
    private const int StepsPerBar = 16;
    /// <summary>
    /// Half a sixteenth step, so a tap ends before the next step begins.
    /// </summary>
    private const int ShortLength = TempoMap.TicksPerStep / 2;
    private const int PowerLength = TempoMap.TicksPerQuarter * 2;

    public static List<MapNote> Build(SongScore score)
    {
        var notes = new List<MapNote>();
        // Mixing a constant into the seed gives the lanes a different seed from the one the
        // renderer uses for its noise.
        var lanes = new LaneWalker(new SeededRandom(score.Seed ^ 0xC4A27));
        foreach (var (section, firstBar) in score.Placed())
        {
            var start = (long)firstBar * TempoMap.TicksPerBar;
            var end = start + (long)section.Bars * TempoMap.TicksPerBar;
            AddSectionMarks(notes, section, start, end);
            var stepCount = section.Bars * StepsPerBar;
            for (var step = 0; step < stepCount; step++)
            {
                var tick = start + (long)step * TempoMap.TicksPerStep;
                // The lane is passed as a function so that the walker moves only when the step
                // really holds a note.
                AddLaneNote(notes, section.Left, step, stepCount, tick, () => lanes.NextLeft());
                AddLaneNote(notes, section.Right, step, stepCount, tick, () => lanes.NextRight());
            }
        }
        // Marks were added ahead of their section's lane notes, so the list is not yet in time
        // order; the note number settles ties because List.Sort is not stable.
        notes.Sort((a, b) => a.Tick != b.Tick ? a.Tick.CompareTo(b.Tick) : a.Number.CompareTo(b.Number));
        ChartRules.Check(notes, score.Tempo);
        return notes;
    }

    private static void AddSectionMarks(List<MapNote> notes, Section section, long start, long end)
    {
        // Windows stop just short of the next section so its first notes stay ordinary.
        if (section.Swipe.HasFlag(RoadSide.Left)) notes.Add(new MapNote(start, end - start - ShortLength, MapNumbers.SwipeLeft, 64));
        if (section.Swipe.HasFlag(RoadSide.Right)) notes.Add(new MapNote(start, end - start - ShortLength, MapNumbers.SwipeRight, 64));
        if (section.Power) notes.Add(new MapNote(start, PowerLength, MapNumbers.Power, MapNumbers.Heavy));
        if (section.Shake) notes.Add(new MapNote(start, ShortLength, MapNumbers.Shake, MapNumbers.Heavy));
        // Colour 0 means the section brings no colour change.
        if (section.Colour > 0) notes.Add(new MapNote(start, ShortLength, MapNumbers.Colour(section.Colour), MapNumbers.Medium));
        // Puts one strip at the start of each bar.
        if (section.LightStrips)
            for (var bar = start; bar < end; bar += TempoMap.TicksPerBar)
                notes.Add(new MapNote(bar, ShortLength, MapNumbers.LightStrip, MapNumbers.Medium));
    }

    private static void AddLaneNote(List<MapNote> notes, string rhythm, int step, int stepCount, long tick, Func<int> nextLane)
    {
        // Symbols not listed below add nothing and leave the walker where it is.
        var symbol = StepPattern.At(rhythm, step);
        switch (symbol)
        {
            case 'X': notes.Add(new MapNote(tick, ShortLength, nextLane(), MapNumbers.Heavy)); break;
            case 'x': notes.Add(new MapNote(tick, ShortLength, nextLane(), MapNumbers.Medium)); break;
            case 'o': notes.Add(new MapNote(tick, ShortLength, nextLane(), MapNumbers.Light)); break;
            case 'L':
                // A hold's length is counted in steps from the rhythm and turned into ticks: 4
                // steps last a quarter note.
                var length = StepPattern.Length(rhythm, step, stepCount) * TempoMap.TicksPerStep;
                notes.Add(new MapNote(tick, length, nextLane(), MapNumbers.Medium));
                break;
        }
    }
}
