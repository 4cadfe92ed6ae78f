using NAudio.Midi;

namespace TwinRoad.Tests.Content;

/// <summary>
/// A MIDI map written in code: notes and tempo changes at ticks, on any track, exported as a Standard MIDI
/// File. Track 0 holds the tempo unless told otherwise; notes go to track 1.
/// </summary>
internal sealed class MapFile(int ticksPerQuarter = 96)
{
    private readonly List<(MidiEvent e, int track)> events = new();

    public int TicksPerQuarter => ticksPerQuarter;

    /// <summary>A sixteenth: short, so the lane note stays a plain note.</summary>
    public long Sixteenth => ticksPerQuarter / 4;

    /// <summary>Ticks of <paramref name="seconds"/> at the default 120 beats per minute.</summary>
    public long At(double seconds) => (long)System.Math.Round(seconds * 2 * ticksPerQuarter);

    public MapFile Tempo(long tick, double beatsPerMinute, int track = 0)
    {
        events.Add((new TempoEvent((int)System.Math.Round(60_000_000 / beatsPerMinute), tick), track));
        return this;
    }

    /// <summary>A note-on with its note-off <paramref name="length"/> ticks later (a sixteenth when not given).</summary>
    public MapFile Note(long tick, int note, int velocity = 64, long? length = null, int channel = 1, int track = 1)
    {
        var on = new NoteOnEvent(tick, channel, note, velocity, (int)(length ?? Sixteenth));
        events.Add((on, track));
        events.Add((on.OffEvent!, track));
        return this;
    }

    /// <summary>A note at a time in seconds (at 120 beats per minute) lasting <paramref name="lengthSeconds"/>.</summary>
    public MapFile NoteAt(double seconds, int note, int velocity = 64, double? lengthSeconds = null) =>
        Note(At(seconds), note, velocity, lengthSeconds is { } l ? At(l) : null);

    /// <summary>A raw event, for note-ons without note-offs or velocity 0.</summary>
    public MapFile Event(MidiEvent e, int track = 1)
    {
        events.Add((e, track));
        return this;
    }

    public byte[] Bytes()
    {
        var tracks = System.Math.Max(2, events.Count == 0 ? 0 : events.Max(e => e.track) + 1);
        var collection = new MidiEventCollection(1, ticksPerQuarter);
        for (int t = 0; t < tracks; t++) collection.AddTrack();
        foreach (var (e, track) in events) collection.AddEvent(e, track);
        var end = events.Count == 0 ? 0 : events.Max(e => e.e.AbsoluteTime);
        for (int t = 0; t < tracks; t++) collection[t].Add(new MetaEvent(MetaEventType.EndTrack, 0, end));
        collection.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, collection);
        return stream.ToArray();
    }
}
