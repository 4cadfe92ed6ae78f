using System.Globalization;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Why a readable map still cannot make a level, decided on the reader's events before a single moment is built.
/// The lead-in adds a filler every half second up to the first note, so one very late note would make millions of
/// moments (a note at 10^6 s made 2,000,011); a tempo of 0 puts every note at 0 s; a map without a lane note has
/// nothing to play. The map loader, the map commands and the creative import all ask here, so they say the same.
/// </summary>
public static class MapRefusal
{
    /// <summary>The latest a level may reach, in seconds: far beyond any song, and a lead-in of at most 7200 fillers.</summary>
    public const float MaxSeconds = 3600f;
    /// <summary>The fastest tempo a map may set (1000 BPM): faster, notes a beat apart fall within a few milliseconds.</summary>
    public const int MinMicrosecondsPerQuarter = 60_000;
    public const string NoNoteOns = "the map has no note-ons, so there is nothing to play";

    /// <summary>The reason the loaded map makes no level, or null when it can make one.</summary>
    /// <remarks>One pass over the events without copying them: every level load asks here first.</remarks>
    public static string? Of(MidiFileReader reader)
    {
        var noteOns = 0;
        var laneNotes = 0;
        var firstMs = 0f;
        var lastTick = long.MinValue;
        var endMs = double.MinValue;
        foreach (var e in reader.Events)
        {
            if (e.Command != MidiEventInfo.NoteOn) continue;
            if (noteOns++ == 0) firstMs = e.RealTime;
            if (MapNoteTable.LaneOf(e.NoteNumber) != null) laneNotes++;
            lastTick = System.Math.Max(lastTick, e.Tick + e.Length);
            endMs = System.Math.Max(endMs, (double)e.RealTime + e.Duration);
        }
        if (noteOns == 0) return NoNoteOns;
        // Only the tempo up to the last note's end decides where notes fall.
        foreach (var segment in reader.Tempo!.Segments)
            if (segment.Tick <= lastTick && segment.MicrosecondsPerQuarter < MinMicrosecondsPerQuarter)
                return $"its tempo from tick {segment.Tick} is {segment.MicrosecondsPerQuarter} µs per quarter note, faster than " +
                       $"{Text(60_000_000.0 / MinMicrosecondsPerQuarter)} BPM, so its notes fall together";
        if (laneNotes == 0)
            return $"none of its {noteOns} note-on(s) is a lane note (note numbers 96 to 101), so there is nothing to play";
        var first = firstMs / 1000.0;
        if (first > MaxSeconds) return $"its first note comes at {Text(first)} s, later than the {Text(MaxSeconds)} s (one hour) a level may last";
        var end = endMs / 1000.0;
        if (end > MaxSeconds) return $"it runs to {Text(end)} s, longer than the {Text(MaxSeconds)} s (one hour) a level may last";
        return null;
    }

    private static string Text(double value) => System.Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);
}
