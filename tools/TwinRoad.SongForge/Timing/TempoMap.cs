namespace TwinRoad.SongForge.Timing;

/// <summary>One tempo from <see cref="StartTick"/> until the next change. The tempo is kept as whole
/// microseconds per quarter note, exactly as a MIDI tempo event stores it, so the music and the map
/// run on the very same clock.</summary>
public readonly record struct TempoChange(long StartTick, int MicrosecondsPerQuarter)
{
    public double Bpm => 60_000_000.0 / MicrosecondsPerQuarter;
}

/// <summary>Converts score positions (ticks) to seconds through the song's tempo changes.</summary>
public sealed class TempoMap
{
    public const int TicksPerQuarter = 480;
    public const int TicksPerStep = TicksPerQuarter / 4;
    public const int TicksPerBar = TicksPerQuarter * 4;

    public TempoMap(IReadOnlyList<TempoChange> changes)
    {
        if (changes.Count == 0 || changes[0].StartTick != 0)
            throw new ArgumentException("A tempo map starts with a tempo at tick 0.", nameof(changes));
        for (var i = 1; i < changes.Count; i++)
            if (changes[i].StartTick <= changes[i - 1].StartTick)
                throw new ArgumentException("Tempo changes must be in ascending tick order.", nameof(changes));
        Changes = changes;
    }

    public IReadOnlyList<TempoChange> Changes { get; }

    /// <summary>A constant tempo; the BPM is rounded to whole microseconds per quarter.</summary>
    public static TempoMap Constant(double bpm) => new([new TempoChange(0, Micros(bpm))]);

    /// <summary>One tempo up to <paramref name="changeBar"/>, another from there on.</summary>
    public static TempoMap WithChange(double bpm, int changeBar, double laterBpm) =>
        new([new TempoChange(0, Micros(bpm)), new TempoChange((long)changeBar * TicksPerBar, Micros(laterBpm))]);

    public static int Micros(double bpm) => (int)Math.Round(60_000_000.0 / bpm);

    public double SecondsAt(long tick)
    {
        double micros = 0;
        for (var i = 0; i < Changes.Count; i++)
        {
            var start = Changes[i].StartTick;
            if (tick <= start) break;
            var end = i + 1 < Changes.Count ? Math.Min(tick, Changes[i + 1].StartTick) : tick;
            micros += (double)(end - start) * Changes[i].MicrosecondsPerQuarter / TicksPerQuarter;
        }
        return micros / 1_000_000.0;
    }
}
