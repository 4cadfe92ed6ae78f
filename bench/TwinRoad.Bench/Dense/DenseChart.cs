using TwinRoad.SongForge.Chart;
using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;

namespace TwinRoad.Bench.Dense;

/// <summary>
/// The dense song's map, block after block of 16 bars: 8 bars with a short note for each car on every sixteenth,
/// 4 bars of held notes, 4 bars of swipe windows on both road sides with a note every sixteenth. Each car keeps a
/// lane for a beat and then steps to a neighbouring one, so the scripted driver (as fast as a held key) keeps up
/// and a whole run has no miss. Every block starts with a power note, a screen shake and a colour switch, and its
/// dense bars flash light strips.
/// </summary>
public static class DenseChart
{
    public const int IntroBars = 2;
    public const int OutroBars = 2;
    public const int DenseBars = 8;
    public const int HeldBars = 4;
    public const int SwipeBars = 4;
    public const int BlockBars = DenseBars + HeldBars + SwipeBars;

    private const int Step = TempoMap.TicksPerStep;
    private const int ShortLength = Step / 2;
    private const int StepsPerBar = 16;
    /// <summary>A held note lasts six sixteenths, then the car has an eighth free (the room the rules ask for).</summary>
    private const int HeldSteps = 6;
    private const int HeldEvery = 8;

    /// <summary>Lane walk per beat (inner, middle, outer, middle); the right car runs two beats behind the left.</summary>
    private static readonly int[] Walk = [0, 1, 2, 1];

    public static List<MapNote> Build(SongScore score)
    {
        var notes = new List<MapNote>();
        var blocks = (score.TotalBars - IntroBars - OutroBars) / BlockBars;
        for (var b = 0; b < blocks; b++)
        {
            long start = (long)(IntroBars + b * BlockBars) * TempoMap.TicksPerBar;
            AddMarks(notes, start, b);
            AddDense(notes, start);
            AddHeld(notes, start + DenseBars * TempoMap.TicksPerBar);
            AddSwipes(notes, start + (DenseBars + HeldBars) * TempoMap.TicksPerBar);
        }
        notes.Sort((x, y) => x.Tick != y.Tick ? x.Tick.CompareTo(y.Tick) : x.Number.CompareTo(y.Number));
        ChartRules.Check(notes, score.Tempo);
        return notes;
    }

    private static void AddMarks(List<MapNote> notes, long start, int block)
    {
        notes.Add(new MapNote(start, TempoMap.TicksPerQuarter * 2, MapNumbers.Power, MapNumbers.Heavy));
        notes.Add(new MapNote(start, ShortLength, MapNumbers.Shake, MapNumbers.Heavy));
        notes.Add(new MapNote(start, ShortLength, MapNumbers.Colour(block % 5 + 1), MapNumbers.Medium));
        for (var bar = 0; bar < DenseBars; bar++)
            notes.Add(new MapNote(start + bar * TempoMap.TicksPerBar, ShortLength, MapNumbers.LightStrip, MapNumbers.Medium));
    }

    private static void AddDense(List<MapNote> notes, long start)
    {
        for (var step = 0; step < DenseBars * StepsPerBar; step++)
            AddPair(notes, start + step * Step, step, ShortLength, Velocity(step));
    }

    private static void AddHeld(List<MapNote> notes, long start)
    {
        for (var step = 0; step < HeldBars * StepsPerBar; step += HeldEvery)
            AddPair(notes, start + step * Step, step / 2, HeldSteps * Step, MapNumbers.Medium);
    }

    private static void AddSwipes(List<MapNote> notes, long start)
    {
        var length = SwipeBars * TempoMap.TicksPerBar - ShortLength;
        notes.Add(new MapNote(start, length, MapNumbers.SwipeLeft, 64));
        notes.Add(new MapNote(start, length, MapNumbers.SwipeRight, 64));
        for (var step = 0; step < SwipeBars * StepsPerBar; step++)
            AddPair(notes, start + step * Step, step, ShortLength, Velocity(step));
    }

    /// <summary>One note for each car at <paramref name="tick"/>; <paramref name="step"/> picks the lanes of the walk.</summary>
    private static void AddPair(List<MapNote> notes, long tick, int step, long length, int velocity)
    {
        var beat = step / 4;
        notes.Add(new MapNote(tick, length, MapNumbers.LeftLanes[Walk[beat % Walk.Length]], velocity));
        notes.Add(new MapNote(tick, length, MapNumbers.RightLanes[Walk[(beat + 2) % Walk.Length]], velocity));
    }

    private static int Velocity(int step) => step % 4 == 0 ? MapNumbers.Heavy : step % 2 == 0 ? MapNumbers.Medium : MapNumbers.Light;
}
