/*
 * Validates a finished list of map notes and throws InvalidOperationException at the first broken
 * rule, so a normal return means the rules held. Check first tests the lane notes as a group, then
 * hands the left and right lanes separately to CheckSide, and finally runs the overlap and power
 * checks over the full list. Nothing is changed or stored.
 */
using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Chart;

/// <summary>Rejects maps a player could not play: notes too early, two notes on one road side at once,
/// a note inside a held note's room, or a power note that would silently turn into a swipe.</summary>
public static class ChartRules
{
    public const double LeadInSeconds = 2.0;

    /// <summary>Free time after a held note before the same car gets its next note.</summary>
    public const int LongNoteRoom = TempoMap.TicksPerQuarter / 2;

    public static void Check(IReadOnlyList<MapNote> notes, TempoMap tempo)
    {
        var lanes = notes.Where(n => MapNumbers.IsLane(n.Number)).ToList();
        if (lanes.Count == 0) throw new InvalidOperationException("The map has no lane notes.");
        // The empty test above must come first, because Min throws its own, less helpful error on
        // an empty sequence.
        var first = tempo.SecondsAt(lanes.Min(n => n.Tick));
        if (first < LeadInSeconds) throw new InvalidOperationException($"The first note comes at {first:0.00} s, before {LeadInSeconds} s.");
        CheckSide(lanes.Where(n => MapNumbers.IsLeftLane(n.Number)).ToList(), "left");
        CheckSide(lanes.Where(n => MapNumbers.IsRightLane(n.Number)).ToList(), "right");
        CheckNoOverlapPerNumber(notes);
        CheckPower(notes);
    }

    private static void CheckSide(List<MapNote> side, string name)
    {
        // Neighbours are compared in list order without sorting, so the caller must pass notes in
        // tick order.
        for (var i = 1; i < side.Count; i++)
        {
            var before = side[i - 1];
            var room = MapNumbers.IsLong(before.LengthTicks, TempoMap.TicksPerQuarter) ? LongNoteRoom : 0;
            // A held note lasting one quarter from tick 0 blocks its side for one and a half
            // quarters. The equality test catches a zero-length note, whose EndTick equals its
            // start.
            if (side[i].Tick < before.EndTick + room || side[i].Tick == before.Tick)
                throw new InvalidOperationException($"Two {name} notes crowd each other at tick {side[i].Tick}.");
        }
    }

    private static void CheckNoOverlapPerNumber(IReadOnlyList<MapNote> notes)
    {
        foreach (var group in notes.GroupBy(n => n.Number))
        {
            var ordered = group.OrderBy(n => n.Tick).ToList();
            for (var i = 1; i < ordered.Count; i++)
                if (ordered[i].Tick < ordered[i - 1].EndTick)
                    throw new InvalidOperationException($"Note {group.Key} starts at tick {ordered[i].Tick} while the previous one still sounds.");
        }
    }

    private static void CheckPower(IReadOnlyList<MapNote> notes)
    {
        foreach (var power in notes.Where(n => n.Number == MapNumbers.Power))
        {
            var targets = notes.Where(n => n.Tick == power.Tick && MapNumbers.IsLane(n.Number) && !MapNumbers.IsLong(n.LengthTicks, TempoMap.TicksPerQuarter)).ToList();
            if (targets.Count == 0) throw new InvalidOperationException($"The power mark at tick {power.Tick} has no short note to empower.");
            // Both ends count, so a mark exactly on a swipe's EndTick is refused too.
            if (notes.Any(n => n.Number is MapNumbers.SwipeLeft or MapNumbers.SwipeRight && n.Tick <= power.Tick && power.Tick <= n.EndTick))
                throw new InvalidOperationException($"The power mark at tick {power.Tick} lies inside a swipe window.");
        }
    }
}
