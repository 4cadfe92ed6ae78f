using NAudio.Midi;

namespace TwinRoad.Engine;

/// <summary>
/// Reads a Standard MIDI File from bytes: every event of every track in time order, with real times and note
/// durations in milliseconds from our own tempo map (NAudio gives ticks; its tempo helpers assume 960 ticks per
/// quarter note). A note-on of velocity 0 is reported as the note-off it means in MIDI.
/// </summary>
public sealed class MidiFileReader : Component
{
    private static readonly byte[] headerId = "MThd"u8.ToArray();

    private List<MidiEventInfo> events = new();

    /// <summary>The file's ticks per quarter note; 0 while nothing is loaded.</summary>
    public int TicksPerQuarterNote { get; private set; }
    public TempoMap? Tempo { get; private set; }
    /// <summary>The tempo at tick 0 in beats per minute (120 while nothing is loaded).</summary>
    public double InitialTempo => Tempo?.InitialTempo ?? 60_000_000.0 / TempoMap.DefaultMicrosecondsPerQuarter;
    public IReadOnlyList<MidiEventInfo> Events => events;

    /// <summary>Replaces the loaded file. Throws <see cref="MidiReadException"/> when the bytes are not a readable MIDI file; the previous file is then unloaded.</summary>
    public void Load(byte[] bytes)
    {
        Unload();
        var file = Parse(bytes);
        var ticksPerQuarter = file.DeltaTicksPerQuarterNote;
        // The top bit marks SMPTE time (frames per second), which maps are never written in.
        if (ticksPerQuarter <= 0 || ticksPerQuarter >= 0x8000)
            throw new MidiReadException($"its time division ({ticksPerQuarter}) is not in ticks per quarter note");
        var tempo = new TempoMap(ticksPerQuarter, TempoChanges(file));
        events = ReadEvents(file, tempo);
        TicksPerQuarterNote = ticksPerQuarter;
        Tempo = tempo;
    }

    private void Unload()
    {
        events = new List<MidiEventInfo>();
        TicksPerQuarterNote = 0;
        Tempo = null;
    }

    private static MidiFile Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new MidiReadException("the file is empty");
        if (bytes.Length < headerId.Length || !bytes.AsSpan(0, headerId.Length).SequenceEqual(headerId))
            throw new MidiReadException("it is not a MIDI file (it does not begin with \"MThd\")");
        if (DeclaredLengths.Problem(bytes) is { } problem) throw new MidiReadException($"the file is damaged ({problem})");
        try
        {
            return new MidiFile(new MemoryStream(bytes, writable: false), strictChecking: false);
        }
        catch (EndOfStreamException e)
        {
            throw new MidiReadException("the file ends before its own data does: it is cut short or damaged", e);
        }
        // NAudio reports damaged chunks and events with these; none of them is a fault of the game.
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidDataException or IOException or OverflowException)
        {
            throw new MidiReadException($"the file is damaged ({e.Message})", e);
        }
    }

    private static IEnumerable<(long, int)> TempoChanges(MidiFile file)
    {
        for (int track = 0; track < file.Tracks; track++)
            foreach (var e in file.Events[track])
                if (e is TempoEvent tempo) yield return (tempo.AbsoluteTime, tempo.MicrosecondsPerQuarterNote);
    }

    private static List<MidiEventInfo> ReadEvents(MidiFile file, TempoMap tempo)
    {
        var all = new List<MidiEventInfo>();
        for (int track = 0; track < file.Tracks; track++)
            foreach (var e in file.Events[track])
                all.Add(Describe(e, tempo));
        // Stable: events at one tick keep their track order, then their order within the track.
        return all.OrderBy(e => e.Tick).ToList();
    }

    private static MidiEventInfo Describe(MidiEvent e, TempoMap tempo)
    {
        var tick = e.AbsoluteTime;
        var time = tempo.ToMilliseconds(tick);
        switch (e)
        {
            case NoteOnEvent { Velocity: > 0 } on:
                var length = on.OffEvent is { } off ? System.Math.Max(off.AbsoluteTime - tick, 0) : 0;
                var duration = tempo.ToMilliseconds(tick + length) - time;
                return new MidiEventInfo(MidiEventInfo.NoteOn, on.Channel, on.NoteNumber, on.Velocity, (float)duration, (float)time, tick, length);
            case NoteEvent note when note.CommandCode is MidiCommandCode.NoteOn or MidiCommandCode.NoteOff:
                return new MidiEventInfo(MidiEventInfo.NoteOff, note.Channel, note.NoteNumber, note.Velocity, 0f, (float)time, tick, 0);
            default:
                return new MidiEventInfo((int)e.CommandCode, e.Channel, 0, 0, 0f, (float)time, tick, 0);
        }
    }
}
