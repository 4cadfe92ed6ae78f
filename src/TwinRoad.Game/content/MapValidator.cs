/*
 * Parses the map bytes, then checks them in stages, collecting messages into three lists that end
 * up in one Report. Validate returns early when the file is unreadable, refused or converts to an
 * empty level, and the report then keeps what was gathered up to that point.
 */
using System.Globalization;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Checks a map for its author: errors for a map that cannot make a playable level (unreadable, refused by
/// <see cref="MapRefusal"/>, too few moments), warnings for notes the game ignores or cannot hold, and facts
/// about tempo and length.
/// </summary>
public static class MapValidator
{
    /// <summary>
    /// MapTool takes its exit code from Errors alone, so a map with only warnings still gives 0.
    /// </summary>
    public sealed record Report(IReadOnlyList<string> Errors, IReadOnlyList<string> Warnings, IReadOnlyList<string> Facts);

    public static Report Validate(byte[] bytes, float speed)
    {
        var errors = new List<string>();
        var warnings = new List<string>();
        var facts = new List<string>();
        var reader = new MidiFileReader();
        try
        {
            reader.Load(bytes);
        }
        catch (MidiReadException e)
        {
            errors.Add($"the file cannot be read: {e.Message}");
            return new Report(errors, warnings, facts);
        }

        var noteOns = reader.Events.Where(e => e.Command == MidiEventInfo.NoteOn).ToList();
        facts.Add($"ticks per quarter note: {reader.TicksPerQuarterNote}");
        // Tempo and ignored notes are described before the refusal check, so a refused map's
        // report still carries them.
        DescribeTempo(reader.Tempo!, facts);
        WarnIgnoredNotes(noteOns, warnings);
        var open = noteOns.Count(e => e.Length == 0);
        if (open > 0) warnings.Add($"{open} note-on(s) have no note-off or no length; they are short notes of duration 0");
        // The level is not built from a refused map: it could hold millions of moments.
        if (MapRefusal.Of(reader) is { } refusal)
        {
            errors.Add(refusal);
            return new Report(errors, warnings, facts);
        }

        var level = MapConverter.FromSettings().Convert(reader, speed);
        if (level.Count == 0)
        {
            errors.Add($"the map makes fewer than {MapConverter.MinimumMoments} moments, so its level is empty");
            return new Report(errors, warnings, facts);
        }
        facts.Add($"note-ons: {noteOns.Count} at {noteOns.Select(e => e.RealTime).Distinct().Count()} distinct time(s)");
        // Indexing is valid here because MapRefusal has already turned away a map without
        // note-ons. The second figure is the last note's start, not its end.
        facts.Add($"notes from {Text(noteOns[0].RealTime / 1000f)} s to {Text(noteOns[^1].RealTime / 1000f)} s");
        facts.Add($"level: {level.Count} moments from {Text(level[0].timeAppear)} s to {Text(level[^1].timeAppear)} s, " +
                  $"{Text(level[^1].originPositionZ)} road units at speed {Text(speed)}");
        return new Report(errors, warnings, facts);
    }

    private static void DescribeTempo(TempoMap tempo, List<string> facts)
    {
        facts.Add($"tempo at the start: {Text(tempo.InitialTempo)} BPM");
        // The first segment is skipped because the starting tempo is already reported, so three
        // segments count as two changes.
        var changes = tempo.Segments.Skip(1).ToList();
        facts.Add($"tempo changes: {changes.Count}");
        foreach (var s in changes)
            facts.Add($"  {Text(s.BeatsPerMinute)} BPM from tick {s.Tick} ({Text(s.Milliseconds / 1000.0)} s)");
    }

    private static void WarnIgnoredNotes(List<MidiEventInfo> noteOns, List<string> warnings)
    {
        // Grouping gives one warning per note number, in ascending order: number 95 used four
        // times yields a single line with count 4.
        foreach (var group in noteOns.Where(e => !MapNoteTable.Knows(e.NoteNumber)).GroupBy(e => e.NoteNumber).OrderBy(g => g.Key))
            warnings.Add($"note {group.Key} ({MapData.NoteLabels.Of(group.Key)}) is not in the note table: " +
                         $"{group.Count()} note-on(s) show nothing, though each still makes a moment");
    }

    /// <summary>
    /// Rounds to three decimals with a point in every locale: 1.23456 becomes 1.235 and 120 stays
    /// 120.
    /// </summary>
    private static string Text(double value) => System.Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);
}
