namespace TwinRoad.Engine;

/// <summary>
/// Turns ticks into milliseconds through every tempo change of a file. Before the first change the tempo is the
/// standard's default of 120 beats per minute; a change takes effect at its own tick.
/// </summary>
public sealed class TempoMap
{
    public const int DefaultMicrosecondsPerQuarter = 500_000;

    /// <summary>A stretch of constant tempo that begins at <see cref="Tick"/>, <see cref="Milliseconds"/> into the song.</summary>
    public readonly record struct Segment(long Tick, double Milliseconds, int MicrosecondsPerQuarter)
    {
        public double BeatsPerMinute => 60_000_000.0 / MicrosecondsPerQuarter;
    }

    private readonly List<Segment> segments = new();
    private readonly double ticksPerQuarter;

    /// <param name="changes">(tick, microseconds per quarter note) of every tempo event, from any track, in any order.</param>
    public TempoMap(int ticksPerQuarter, IEnumerable<(long tick, int microsecondsPerQuarter)> changes)
    {
        if (ticksPerQuarter <= 0) throw new ArgumentOutOfRangeException(nameof(ticksPerQuarter), "ticks per quarter note must be above 0");
        this.ticksPerQuarter = ticksPerQuarter;
        segments.Add(new Segment(0, 0, DefaultMicrosecondsPerQuarter));
        // A stable sort keeps file order among changes at one tick, so the last of them wins.
        foreach (var (tick, micros) in changes.OrderBy(c => c.tick))
        {
            var at = ToMilliseconds(Math.Max(tick, 0));
            var last = segments[^1];
            var segment = new Segment(Math.Max(tick, 0), at, micros);
            if (segment.Tick == last.Tick) segments[^1] = segment;
            else segments.Add(segment);
        }
    }

    public IReadOnlyList<Segment> Segments => segments;

    /// <summary>The tempo at tick 0, in beats per minute.</summary>
    public double InitialTempo => segments[0].BeatsPerMinute;

    public double ToMilliseconds(long tick)
    {
        var segment = segments[IndexAt(tick)];
        return segment.Milliseconds + (tick - segment.Tick) * segment.MicrosecondsPerQuarter / 1000.0 / ticksPerQuarter;
    }

    // The last segment that starts at or before the tick.
    private int IndexAt(long tick)
    {
        int low = 0, high = segments.Count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (segments[mid].Tick <= tick) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
