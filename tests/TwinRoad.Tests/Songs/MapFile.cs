using NAudio.Midi;

namespace TwinRoad.Tests.Songs;

/// <summary>A map note as the game reads it: start and length in ticks and in milliseconds.</summary>
public readonly record struct MapEvent(long Tick, long LengthTicks, double Milliseconds, double EndMilliseconds, int Number, int Velocity);

/// <summary>Reads a map with NAudio and times its note-ons through its own tempo events.</summary>
public sealed class MapFile
{
    public MapFile(string path)
    {
        var file = new MidiFile(path, strictChecking: true);
        TicksPerQuarter = file.DeltaTicksPerQuarterNote;
        var all = Enumerable.Range(0, file.Tracks).SelectMany(t => file.Events[t]).ToList();
        Clock = new TickClock(TicksPerQuarter, all.OfType<TempoEvent>().Select(e => (e.AbsoluteTime, e.MicrosecondsPerQuarterNote)));
        Notes = all.OfType<NoteOnEvent>()
            .Where(e => e.CommandCode == MidiCommandCode.NoteOn && e.Velocity > 0)
            .Select(e => new MapEvent(e.AbsoluteTime, e.NoteLength, Clock.Milliseconds(e.AbsoluteTime),
                Clock.Milliseconds(e.AbsoluteTime + e.NoteLength), e.NoteNumber, e.Velocity))
            .OrderBy(n => n.Tick).ThenBy(n => n.Number)
            .ToList();
    }

    public int TicksPerQuarter { get; }
    public TickClock Clock { get; }
    public IReadOnlyList<MapEvent> Notes { get; }
}

/// <summary>Tick to millisecond conversion that honours every tempo change (a tempo holds until the next one;
/// before the first tempo event MIDI's default of 120 BPM applies).</summary>
public sealed class TickClock(int ticksPerQuarter, IEnumerable<(long Tick, int MicrosecondsPerQuarter)> tempos)
{
    private readonly List<(long Tick, int Micros)> changes = tempos.OrderBy(t => t.Tick).ToList();

    public IReadOnlyList<(long Tick, int Micros)> Changes => changes;

    public double Milliseconds(long tick)
    {
        double micros = 0;
        long at = 0;
        var tempo = 500_000;
        foreach (var (changeTick, changeMicros) in changes)
        {
            if (changeTick >= tick) break;
            micros += (double)(changeTick - at) * tempo / ticksPerQuarter;
            at = changeTick;
            tempo = changeMicros;
        }
        micros += (double)(tick - at) * tempo / ticksPerQuarter;
        return micros / 1000.0;
    }
}
