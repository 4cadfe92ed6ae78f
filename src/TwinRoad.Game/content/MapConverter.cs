using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Turns the note-ons of a loaded map into the level's moments. Note-ons at one real time form one moment;
/// filler moments give a lead-in before the first note and a run-out after the last, and every moment gets its
/// road distance from the song's speed.
/// </summary>
public sealed class MapConverter(float finishAdding)
{
    /// <summary>Spacing of the lead-in and run-out fillers, in seconds.</summary>
    public const float FillerStep = 0.5f;
    /// <summary>Levels shorter than this cannot hold a start, a finish and a run-out, so they come back empty.</summary>
    public const int MinimumMoments = 4;
    private const float FramesPerSecond = 60f;

    // Where the reader's note-ons are, in its time order; a group (note-ons at one real time) is a run of them,
    // starting where groupStarts says. Indices into one list, not a list per group: a dense map has thousands.
    private IReadOnlyList<MidiEventInfo> events = [];
    private readonly List<int> noteOns = new();
    private readonly List<int> groupStarts = new();

    // Swipe window ends, power duration and velocity carry over from group to group.
    private float leftWindowEnd, rightWindowEnd, powerDuration, powerVelocity;

    /// <summary>A converter with the lead-in and run-out time of the application settings; without them there is none.</summary>
    public static MapConverter FromSettings() => new(SettingsManager.application?.generationFinishAdding ?? 0f);

    /// <param name="speed">Road units per frame at 60 frames per second.</param>
    public List<NoteData> Convert(MidiFileReader reader, float speed)
    {
        leftWindowEnd = rightWindowEnd = powerDuration = powerVelocity = 0f;
        var first = Group(reader);
        var level = LeadIn(first);
        var (lastTime, lastDuration) = AddMoments(level, reader.TicksPerQuarterNote);
        level.Add(Filler(lastTime + lastDuration + FillerStep));
        level.Add(Filler(lastTime + lastDuration + FillerStep + finishAdding));
        noteOns.Clear();
        groupStarts.Clear();
        events = [];
        if (level.Count < MinimumMoments) return new List<NoteData>();
        SetDistances(level, speed);
        level[^2].noteType = NoteType.Finish;
        Number(level);
        return level;
    }

    /// <summary>
    /// Groups the note-ons by real time and returns the first note-on's time in seconds, -1 without any. The
    /// reader gives events in time order, so note-ons at one time follow each other.
    /// </summary>
    private float Group(MidiFileReader reader)
    {
        var first = -1f;
        events = reader.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Command != MidiEventInfo.NoteOn) continue;
            ContentManager.PrintInfo(e, reader.TicksPerQuarterNote);
            if (noteOns.Count == 0) first = e.RealTime / 1000f;
            if (noteOns.Count == 0 || events[noteOns[^1]].RealTime != e.RealTime) groupStarts.Add(noteOns.Count);
            noteOns.Add(i);
        }
        return first;
    }

    /// <summary>The note-ons of group <paramref name="index"/>, in file order, as positions in the reader's events.</summary>
    private ReadOnlySpan<int> GroupAt(int index)
    {
        var start = groupStarts[index];
        var end = index + 1 < groupStarts.Count ? groupStarts[index + 1] : noteOns.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(noteOns)[start..end];
    }

    /// <summary>Fillers every half second from 0 up to the first note, and from -A - F up to 0 while the first note comes before A.</summary>
    /// <remarks>
    /// The list is the level's own, made with room for the moments to come (fillers, one per group, the run-out's
    /// two), and filled in time order: the negative fillers, then those from 0.
    /// </remarks>
    private List<NoteData> LeadIn(float first)
    {
        var start = -finishAdding - first;
        var before = first < finishAdding ? Count(start, 0f) : 0;
        var after = first > 0f ? Count(0f, first) : 0;
        var level = new List<NoteData>(before + after + groupStarts.Count + 2);
        for (int i = 0; i < before; i++) level.Add(Filler(start + i * FillerStep));
        for (int i = 0; i < after; i++) level.Add(Filler(i * FillerStep));
        return level;
    }

    /// <summary>How many fillers a half second apart from <paramref name="from"/> fall before <paramref name="until"/>.</summary>
    private static int Count(float from, float until)
    {
        var n = 0;
        while (from + n * FillerStep < until) n++;
        return n;
    }

    /// <summary>One moment per group; returns the last group's time and the duration of the last event read.</summary>
    private (float time, float duration) AddMoments(List<NoteData> level, int ticksPerQuarter)
    {
        float lastTime = 0f, lastDuration = 0f;
        for (int g = 0; g < groupStarts.Count; g++)
        {
            var group = GroupAt(g);
            var key = events[group[0]].RealTime;
            var moment = new NoteData(group.Length) { timeAppear = key / 1000f, noteType = NoteType.Note };
            var isPowerGroup = ReadMarkers(key, group);
            var power = VelocityStrength.OfPower(powerVelocity);
            var inLeftWindow = leftWindowEnd > 0f && key <= leftWindowEnd;
            var inRightWindow = rightWindowEnd > 0f && key <= rightWindowEnd;
            foreach (var at in group)
            {
                var decoration = Decorate(events[at], ticksPerQuarter, isPowerGroup, power, inLeftWindow, inRightWindow);
                lastDuration = decoration.duration;
                if (decoration.decorationType == DecorationType.None) continue;
                decoration.noteData = moment;
                decoration.DescribeWhenAsked();
                moment.decorations.Add(decoration);
            }
            lastTime = moment.timeAppear;
            if (key > leftWindowEnd) leftWindowEnd = 0f;
            if (key > rightWindowEnd) rightWindowEnd = 0f;
            level.Add(moment);
        }
        return (lastTime, lastDuration);
    }

    /// <summary>Reads the swipe and power markers of a group; returns whether the group is a power group.</summary>
    private bool ReadMarkers(float key, ReadOnlySpan<int> group)
    {
        var isPowerGroup = false;
        foreach (var at in group)
        {
            var e = events[at];
            switch (e.NoteNumber)
            {
                case MapNoteTable.LeftSwipeWindow: leftWindowEnd = key + e.Duration; break;
                case MapNoteTable.RightSwipeWindow: rightWindowEnd = key + e.Duration; break;
                case MapNoteTable.Power:
                    powerDuration = e.Duration / 1000f;
                    powerVelocity = e.Velocity;
                    isPowerGroup = true;
                    break;
            }
        }
        return isPowerGroup;
    }

    private NoteDecoration Decorate(in MidiEventInfo e, int ticksPerQuarter, bool isPowerGroup, StrengthType power, bool inLeftWindow, bool inRightWindow)
    {
        var lane = MapNoteTable.LaneOf(e.NoteNumber);
        var length = lane == null ? NoteLengthClass.Sixteenth : NoteLengthClasses.Of(e.Length, ticksPerQuarter);
        // A short lane note of a power group is a power note, as strong as the power marker.
        var isPower = lane != null && length == NoteLengthClass.Sixteenth && isPowerGroup;
        var decoration = new NoteDecoration(isPower ? power : VelocityStrength.OfNote(e.Velocity))
        {
            label = NoteLabels.Of(e.NoteNumber),
            duration = isPower ? powerDuration : e.Duration / 1000f,
            enumLength = length,
        };
        if (lane is not { } place)
        {
            (decoration.decorationType, decoration.colorIndex) = MapNoteTable.EffectOf(e.NoteNumber);
            return decoration;
        }
        decoration.colorType = place.side;
        decoration.slot = place.slot;
        if (decoration.IsLong)
        {
            decoration.decorationType = DecorationType.Long;
            return decoration;
        }
        decoration.decorationType = isPower ? DecorationType.Power : DecorationType.Short;
        if ((place.side == RoadType.Left && inLeftWindow) || (place.side == RoadType.Right && inRightWindow))
            decoration.decorationType = DecorationType.Swipe;
        return decoration;
    }

    /// <summary>
    /// Each moment's distance is (its time − the first moment's time) × 60 × speed; decorations copy it. Worked out
    /// from the times for each moment, not summed step by step: a float sum over thousands of moments drifts by
    /// tens of milliseconds of road over a long song, and the cars would leave the music behind.
    /// </summary>
    private static void SetDistances(List<NoteData> level, float speed)
    {
        float previous = 0f;
        for (int i = 0; i < level.Count; i++)
        {
            var moment = level[i];
            moment.duration = moment.timeAppear - previous;
            var z = i == 0 ? 0f : (float)(((double)moment.timeAppear - level[0].timeAppear) * speed * FramesPerSecond);
            moment.positionZ = moment.originPositionZ = z;
            foreach (var decoration in moment.decorations) decoration.positionZ = z;
            previous = moment.timeAppear;
        }
    }

    /// <summary>The moment at song time 0 is where the music starts; every moment learns its index.</summary>
    private static void Number(List<NoteData> level)
    {
        for (int i = 0; i < level.Count; i++)
        {
            if (IsZero(level[i].timeAppear)) level[i].noteType = NoteType.Start;
            level[i].plateIndex = i;
        }
    }

    // Zero up to the rounding of single-precision arithmetic.
    private static bool IsZero(float value) => MathF.Abs(value) < MathF.Max(1e-6f * MathF.Abs(value), float.Epsilon * 8f);

    private static NoteData Filler(float time) => new() { timeAppear = time, noteType = NoteType.None };
}
