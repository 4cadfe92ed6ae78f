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
        var tracks = new IList<MidiEvent>[file.Tracks];
        var total = 0;
        var sorted = true;
        for (int track = 0; track < tracks.Length; track++)
        {
            tracks[track] = file.Events[track];
            total += tracks[track].Count;
            sorted &= IsInTimeOrder(tracks[track]);
        }
        var all = new List<MidiEventInfo>(total);
        if (!sorted)
        {
            foreach (var events in tracks)
                foreach (var e in events) all.Add(Describe(e, tempo));
            // Stable: events at one tick keep their track order, then their order within the track.
            return all.OrderBy(e => e.Tick).ToList();
        }
        // Each track is in time order as read: merging them, earlier tracks first at one tick, gives the order a
        // stable sort would, without sorting a copy of every event (a dense map has tens of thousands).
        var next = new int[tracks.Length];
        for (int n = 0; n < total; n++)
        {
            var pick = -1;
            for (int track = 0; track < tracks.Length; track++)
                if (next[track] < tracks[track].Count && (pick < 0 || tracks[track][next[track]].AbsoluteTime < tracks[pick][next[pick]].AbsoluteTime))
                    pick = track;
            all.Add(Describe(tracks[pick][next[pick]++], tempo));
        }
        return all;
    }

    private static bool IsInTimeOrder(IList<MidiEvent> events)
    {
        for (int i = 1; i < events.Count; i++)
            if (events[i].AbsoluteTime < events[i - 1].AbsoluteTime) return false;
        return true;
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
