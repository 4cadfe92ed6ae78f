using NAudio.Midi;
using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Chart;

/// <summary>Writes a map as a type 1 Standard MIDI File: a conductor track with the tempo changes and a track
/// with the map notes, all on channel 1.</summary>
public static class MapWriter
{
    public static void Write(SongScore score, IReadOnlyList<MapNote> notes, string path)
    {
        var events = new MidiEventCollection(1, TempoMap.TicksPerQuarter);
        events.AddTrack();
        events.AddEvent(new TextEvent(score.Title, MetaEventType.SequenceTrackName, 0), 0);
        events.AddEvent(new TimeSignatureEvent(0, 4, 2, 24, 8), 0);
        foreach (var change in score.Tempo.Changes)
            events.AddEvent(new TempoEvent(change.MicrosecondsPerQuarter, change.StartTick), 0);

        events.AddTrack();
        events.AddEvent(new TextEvent("map", MetaEventType.SequenceTrackName, 0), 1);
        foreach (var note in notes)
        {
            var on = new NoteOnEvent(note.Tick, 1, note.Number, note.Velocity, (int)note.LengthTicks);
            events.AddEvent(on, 1);
            events.AddEvent(on.OffEvent!, 1);
        }
        events.PrepareForExport();
        MidiFile.Export(path, events);
    }
}
