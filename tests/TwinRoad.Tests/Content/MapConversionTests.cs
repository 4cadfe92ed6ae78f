/*
 * Checks how a MIDI map becomes a level: a list of moments with times, road positions and
 * decorations. A case builds a map in memory with MapFile, converts it and picks moments by their
 * time in seconds. MapSettings is created before the conversion and disposed with the case. The
 * cases go from fillers and run-out through distances, note kinds, lengths, strengths and tempo
 * changes to rules that hold for a whole level and the log lines of a conversion.
 */
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;
using static TwinRoad.Tests.Content.MapSettings;

namespace TwinRoad.Tests.Content;

public class MapConversionTests
{
    /// <summary>A map note at a time in seconds (120 BPM), lasting a sixteenth unless a length in seconds is given.</summary>
    public sealed record N(double At, int Note, int Velocity = 64, double? Length = null);

    /// <summary>
    /// Notes are added in the order given, which for equal times is also their order in the moment.
    /// </summary>
    private static MapFile Map(IEnumerable<N> notes, int ticksPerQuarter = 96)
    {
        var map = new MapFile(ticksPerQuarter);
        foreach (var n in notes) map.NoteAt(n.At, n.Note, n.Velocity, n.Length);
        return map;
    }

    /// <summary>
    /// Half-second steps from the first value up to, but not including, the second. Steps(-5, 0)
    /// gives ten values, -5 to -0.5. Multiples of 0.5 are exact in floats, so the lists can be
    /// compared without a tolerance.
    /// </summary>
    private static float[] Steps(float from, float below) =>
        Enumerable.Range(0, (int)System.Math.Ceiling((below - from) / 0.5f)).Select(i => from + i * 0.5f).ToArray();

    /// <summary>
    /// A first note at 3 s or later has fillers from 0 only. A note at 2 s gets ten before 0 and
    /// four after it, and a note at 0 gets six, from -3 to -0.5.
    /// </summary>
    public static TheoryData<double, float[]> LeadIns => new()
    {
        // Before a first note earlier than the 3 s lead-in: fillers from -3 - 2 up to 0, then up to the note.
        { 2.0, [.. Steps(-5f, 0f), .. Steps(0f, 2f)] },
        { 5.0, Steps(0f, 5f) },
        { 3.0, Steps(0f, 3f) },
        { 0.0, Steps(-3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LeadIns))]
    public void Lead_in_fillers_lie_every_half_second_before_the_first_note(double first, float[] fillers)
    {
        using var settings = new MapSettings();
        var level = Convert(new MapFile().NoteAt(first, 101));

        // The small margin keeps the first note itself out of the fillers if its time is rounded
        // down.
        var before = level.TakeWhile(m => m.timeAppear < first - 1e-4).ToList();
        Assert.Equal(fillers, before.Select(m => m.timeAppear));
        Assert.All(before, m => Assert.Empty(m.decorations));
        // The moment at song time 0 starts the music, whether a filler or the first note.
        var zero = level.Single(m => m.timeAppear == 0f);
        Assert.Equal(NoteType.Start, zero.noteType);
        // Only a first note at 0 s brings a decoration to this moment; otherwise it is an empty
        // filler.
        Assert.Equal(first == 0.0, zero.decorations.Count == 1);
    }

    /// <summary>
    /// The finish lies half a second after the last note ends: 4 + 0.125 + 0.5 = 4.625 and 4 + 0.5
    /// + 0.5 = 5. One more moment follows 3 s later.
    /// </summary>
    [Theory]
    [InlineData(101, 0.125, 4.625)] // the last note's own duration
    [InlineData(95, 0.5, 5.0)] // an ignored note shows nothing, yet its duration still counts
    public void The_run_out_follows_the_last_note_and_the_finish_is_second_to_last(int lastNote, double length, float runOut)
    {
        using var settings = new MapSettings();
        // Both notes at 4 s share a moment. The first lasts 0.125 s, so in the second case the 0.5
        // s can only come from the ignored note.
        var level = Convert(new MapFile().NoteAt(1, 96).NoteAt(4, 96).NoteAt(4, lastNote, 64, length));

        Assert.Equal([runOut, runOut + 3f], level.TakeLast(2).Select(m => m.timeAppear));
        Assert.Equal(NoteType.Finish, level[^2].noteType);
        Assert.Single(level, m => m.noteType == NoteType.Finish);
        Assert.Equal(NoteType.None, level[^1].noteType);
    }

    [Fact]
    public void A_map_without_note_ons_is_only_fillers_around_time_zero()
    {
        using var settings = new MapSettings();
        var level = Convert(new MapFile().Tempo(0, 120));
        // Four lead-in fillers, then the usual run-out counted from 0: 0.5 s and 3 s more. Nothing
        // lies at 0 itself.
        Assert.Equal([-2f, -1.5f, -1f, -0.5f, 0.5f, 3.5f], level.Select(m => m.timeAppear));
    }

    [Theory]
    [InlineData(0f, false)] // no lead-in, no note-on: two run-out fillers
    [InlineData(0f, true)] // one note at 0 and two run-out fillers
    public void A_level_of_fewer_than_four_moments_is_empty(float finishAdding, bool noteAtZero)
    {
        // With the default settings the same map without notes gives six moments, so the lead-in
        // is switched off here to get below four.
        using var settings = new MapSettings(finishAdding);
        var map = new MapFile().Tempo(0, 120);
        if (noteAtZero) map.NoteAt(0, 101);
        Assert.Empty(Convert(map));
    }

    /// <summary>
    /// One second of road is 60 times the speed: 60 * 0.23 = 13.8 and 60 * 0.18 = 10.8.
    /// </summary>
    [Theory]
    [InlineData(0.23f, 13.8f)]
    [InlineData(0.18f, 10.8f)]
    public void Distance_is_time_since_the_first_moment_times_sixty_times_speed(float speed, float oneSecond)
    {
        using var settings = new MapSettings();
        var level = Convert(new MapFile().NoteAt(2, 101).NoteAt(3, 96).NoteAt(4.5, 98), speed);

        Assert.Equal(oneSecond, At(level, 3).positionZ - At(level, 2).positionZ, 3);
        for (int i = 0; i < level.Count; i++)
        {
            var m = level[i];
            // Positions count from the first moment, not from song time 0. With the first note at
            // 2 s the level begins at -5 s, so that note lies 7 s along the road.
            Assert.Equal((m.timeAppear - level[0].timeAppear) * 60f * speed, m.positionZ, 3);
            Assert.Equal(m.positionZ, m.originPositionZ);
            // A moment's duration is the time since the one before it. The first is measured from
            // 0, which makes it -5 here.
            Assert.Equal(m.timeAppear - (i == 0 ? 0f : level[i - 1].timeAppear), m.duration, 5);
            Assert.All(m.decorations, d => Assert.Equal(m.positionZ, d.positionZ));
        }
    }

    [Fact]
    public void A_ten_minute_map_keeps_every_moment_on_its_time_to_the_millisecond()
    {
        using var settings = new MapSettings();
        var map = new MapFile();
        // A note on every sixteenth from 2 s up to 600 s, cycling through 96, 97 and 98. At 120
        // BPM that is one each 0.125 s, or 4784 notes, enough for small rounding errors to add up.
        for (long tick = map.At(2); tick < map.At(600); tick += map.Sixteenth) map.Note(tick, 96 + (int)(tick / map.Sixteenth % 3));

        var level = Convert(map);

        // Summed moment by moment in floats, the road drifted 24 ms from the times by the end.
        var worst = level.Max(m => System.Math.Abs(m.positionZ / (60.0 * 0.23) - (m.timeAppear - level[0].timeAppear)));
        Assert.True(worst < 0.001, $"a moment lies {worst * 1000:0.0} ms of road from its time");
    }

    [Fact]
    public void The_tutorial_map_converts_at_the_tutorial_speed_whatever_the_tuned_speed()
    {
        using var settings = new MapSettings();
        // If the tuned speed were used, one second would be 30 units instead of 10.8.
        SettingsManager.parameter.speed = 0.5f;
        var level = ContentManager.LoadTutorialNote(new MapFile().NoteAt(2, 101).NoteAt(3, 96).Bytes())!;
        Assert.Equal(10.8f, At(level, 3).positionZ - At(level, 2).positionZ, 3);
    }

    /// <summary>
    /// Each row names a rule, the map's notes, the time and note to check, and the expected type,
    /// duration and strength. Note 102 marks power; 94 and 93 open swipe windows for left and right
    /// notes as long as the marker lasts. A 94 at 0.5 s with length 1 covers up to and including
    /// 1.5 s, so a note at 1.625 s is out. A powered note takes duration and strength from the
    /// marker: 1.5 s and velocity 110 instead of its own 0.125 s and 64.
    /// </summary>
    public static TheoryData<string, N[], double, int, DecorationType, float, StrengthType> PowerAndSwipe => new()
    {
        { "power", [new(1, 101), new(1, 102, 110, 1.5)], 1, 101, DecorationType.Power, 1.5f, StrengthType.Heavy },
        { "power inside a left window is a swipe that keeps the power", [new(0.5, 94, 64, 1), new(1, 101), new(1, 102, 110, 1.5)], 1, 101, DecorationType.Swipe, 1.5f, StrengthType.Heavy },
        { "a right window catches right notes", [new(0.5, 93, 64, 1), new(1, 96, 40)], 1, 96, DecorationType.Swipe, 0.125f, StrengthType.Medium },
        { "a right window leaves left notes", [new(0.5, 93, 64, 1), new(1, 101, 40)], 1, 101, DecorationType.Short, 0.125f, StrengthType.Medium },
        { "a left window leaves right notes", [new(0.5, 94, 64, 1), new(1, 98)], 1, 98, DecorationType.Short, 0.125f, StrengthType.Medium },
        { "a long note is never power or swipe", [new(0.5, 94, 64, 1), new(1, 101, 64, 0.25), new(1, 102, 110, 1.5)], 1, 101, DecorationType.Long, 0.25f, StrengthType.Medium },
        { "a window includes its end", [new(0.5, 94, 64, 1), new(1.5, 101)], 1.5, 101, DecorationType.Swipe, 0.125f, StrengthType.Medium },
        { "a window is over after its end", [new(0.5, 94, 64, 1), new(1.625, 101)], 1.625, 101, DecorationType.Short, 0.125f, StrengthType.Medium },
        { "a window carries over later groups", [new(0.5, 94, 64, 1), new(1, 100), new(1.25, 99)], 1.25, 99, DecorationType.Swipe, 0.125f, StrengthType.Medium },
        { "a later marker moves the window's end", [new(0.5, 94, 64, 0.5), new(0.75, 94, 64, 1), new(1.5, 101)], 1.5, 101, DecorationType.Swipe, 0.125f, StrengthType.Medium },
        { "the power mark lasts one group", [new(1, 102, 110, 1.5), new(1, 96), new(1.5, 96)], 1.5, 96, DecorationType.Short, 0.125f, StrengthType.Medium },
        { "power strength follows the marker's velocity on the continuous scale", [new(1, 101, 10), new(1, 102, 101, 0.5)], 1, 101, DecorationType.Power, 0.5f, StrengthType.Medium },
        { "a power marker's low velocity is a light power", [new(1, 101, 120), new(1, 102, 31, 0.5)], 1, 101, DecorationType.Power, 0.5f, StrengthType.Light },
    };

    [Theory]
    [MemberData(nameof(PowerAndSwipe))]
    public void Power_markers_and_swipe_windows_turn_short_lane_notes_into_power_and_swipe_notes(
        string rule, N[] notes, double at, int note, DecorationType type, float duration, StrengthType strength)
    {
        using var settings = new MapSettings();
        var level = Convert(Map(notes));
        // Markers add no decoration of their own, so the label finds the lane note, and Single
        // fails if it is missing or doubled.
        var decoration = At(level, at).decorations.Single(d => d.label == NoteLabels.Of(note));
        Assert.True(type == decoration.decorationType, $"{rule}: {decoration.decorationType}");
        Assert.Equal(duration, decoration.duration, 4);
        Assert.Equal(strength, decoration.StrengthType);
        // The strength is kept twice, on the decoration and in its only effect, and the two must
        // agree.
        Assert.Equal(strength, Assert.IsType<IntensityEffect>(Assert.Single(decoration.effects)).strength);
    }

    /// <summary>
    /// A length falls into the longest class it fully reaches: at 96 ticks a quarter, 384 is a
    /// whole note and 383 only a half. An eighth starts at half a quarter in whole ticks, so 95 / 2
    /// = 47 ticks is enough. A lane note from an eighth up is long.
    /// </summary>
    [Theory]
    [InlineData(96, 384, NoteLengthClass.Whole)]
    [InlineData(96, 383, NoteLengthClass.Half)]
    [InlineData(96, 192, NoteLengthClass.Half)]
    [InlineData(96, 96, NoteLengthClass.Quarter)]
    [InlineData(96, 48, NoteLengthClass.Eighth)]
    [InlineData(96, 47, NoteLengthClass.Sixteenth)]
    [InlineData(480, 1920, NoteLengthClass.Whole)]
    [InlineData(480, 479, NoteLengthClass.Eighth)]
    [InlineData(480, 240, NoteLengthClass.Eighth)]
    [InlineData(480, 239, NoteLengthClass.Sixteenth)]
    [InlineData(95, 47, NoteLengthClass.Eighth)] // half a quarter is halved in whole ticks
    [InlineData(95, 46, NoteLengthClass.Sixteenth)]
    public void Only_sixteenth_lane_notes_are_short(int ticksPerQuarter, int lengthTicks, NoteLengthClass lengthClass)
    {
        using var settings = new MapSettings();
        var map = new MapFile(ticksPerQuarter);
        var level = Convert(map.Note(map.At(1), 101, length: lengthTicks));
        var decoration = At(level, 1).decorations.Single();
        Assert.Equal(lengthClass, decoration.enumLength);
        Assert.Equal(lengthClass != NoteLengthClass.Sixteenth, decoration.IsLong);
        Assert.Equal(decoration.IsLong ? DecorationType.Long : DecorationType.Short, decoration.decorationType);
    }

    /// <summary>
    /// Whole velocities change class between 31 and 32 and between 101 and 102. Note 105 is a
    /// colour note, so strength isn't limited to lane notes.
    /// </summary>
    [Theory]
    [InlineData(1, StrengthType.Light)]
    [InlineData(31, StrengthType.Light)]
    [InlineData(32, StrengthType.Medium)]
    [InlineData(101, StrengthType.Medium)]
    [InlineData(102, StrengthType.Heavy)]
    [InlineData(127, StrengthType.Heavy)]
    public void A_note_velocity_gives_its_strength(int velocity, StrengthType strength)
    {
        using var settings = new MapSettings();
        var level = Convert(new MapFile().NoteAt(1, 105, velocity));
        Assert.Equal(strength, At(level, 1).decorations.Single().StrengthType);
    }

    /// <summary>
    /// The limits 31.75 and 101.6 belong to the upper class, which agrees with the switch at 32 and
    /// 102 for whole velocities.
    /// </summary>
    [Theory]
    [InlineData(31.74f, StrengthType.Light)]
    [InlineData(31.75f, StrengthType.Medium)]
    [InlineData(101.59f, StrengthType.Medium)]
    [InlineData(101.6f, StrengthType.Heavy)]
    public void The_power_strength_reads_velocity_on_a_continuous_scale(float velocity, StrengthType strength) =>
        Assert.Equal(strength, ContentManager.GetStrengthType(velocity));

    /// <summary>
    /// Left lanes are notes 99 to 101 and right lanes 96 to 98, with the slots running from Line4
    /// down to Line1 as the note rises. Decorations without a lane have neither slot nor side, and
    /// colour notes count up from 1 at note 105.
    /// </summary>
    [Theory]
    [InlineData(92, DecorationType.LightStrip, LineType.None, RoadType.None, 0)]
    [InlineData(96, DecorationType.Short, LineType.Line4, RoadType.Right, 0)]
    [InlineData(97, DecorationType.Short, LineType.Line35, RoadType.Right, 0)]
    [InlineData(98, DecorationType.Short, LineType.Line3, RoadType.Right, 0)]
    [InlineData(99, DecorationType.Short, LineType.Line2, RoadType.Left, 0)]
    [InlineData(100, DecorationType.Short, LineType.Line15, RoadType.Left, 0)]
    [InlineData(101, DecorationType.Short, LineType.Line1, RoadType.Left, 0)]
    [InlineData(103, DecorationType.ShakingScreen, LineType.None, RoadType.None, 0)]
    [InlineData(105, DecorationType.Color, LineType.None, RoadType.None, 1)]
    [InlineData(109, DecorationType.Color, LineType.None, RoadType.None, 5)]
    public void Each_note_of_the_table_makes_its_decoration(int note, DecorationType type, LineType slot, RoadType side, int colorIndex)
    {
        using var settings = new MapSettings();
        var level = Convert(new MapFile().NoteAt(1.25, note, 70));
        var moment = At(level, 1.25);
        var decoration = moment.decorations.Single();
        Assert.Equal((type, slot, side, colorIndex), (decoration.decorationType, decoration.slot, decoration.colorType, decoration.colorIndex));
        Assert.Equal(NoteLabels.Of(note), decoration.label);
        // A decoration points back to the very moment that holds it, not to an equal one.
        Assert.Same(moment, decoration.noteData);
        // Debug label: note label, the moment's time to one decimal (ties to even), the duration.
        Assert.Equal($"{NoteLabels.Of(note)} 1.2 0.125", decoration.str_des);
    }

    [Theory]
    [InlineData(95)]
    [InlineData(104)]
    [InlineData(93)] // markers show nothing themselves
    [InlineData(60)]
    public void Notes_outside_the_table_show_nothing_but_still_make_a_moment(int note)
    {
        // The note under test sits between two lane notes, so its moment is neither the first nor
        // the last note of the map.
        using var settings = new MapSettings();
        var level = Convert(new MapFile().NoteAt(1, 101).NoteAt(2, note, 64, 0.5).NoteAt(3, 96));
        var moment = At(level, 2);
        Assert.Equal(NoteType.Note, moment.noteType);
        Assert.Empty(moment.decorations);
    }

    [Fact]
    public void Note_ons_at_one_time_make_one_moment_with_their_decorations_in_file_order()
    {
        using var settings = new MapSettings();
        var map = new MapFile().NoteAt(1, 105).NoteAt(1, 101).NoteAt(1, 96);
        // The other track's note comes after those of the first track, although all four share a
        // tick.
        map.Note(map.At(1), 103, track: 2); // another track, same time
        var level = Convert(map);
        Assert.Equal(["A8", "F8", "C8", "G8"], At(level, 1).decorations.Select(d => d.label));
        // Rules out a second moment at the same time with the rest of the decorations.
        Assert.Single(level, m => m.decorations.Count > 0);
    }

    /// <summary>
    /// The notes stay on their own track while the tempo changes sit on track 0, 1 or 2, so a tempo
    /// must apply to the whole file.
    /// </summary>
    [Theory]
    [InlineData(96, 0)]
    [InlineData(96, 1)]
    [InlineData(480, 0)]
    [InlineData(480, 2)]
    public void Times_and_durations_follow_every_tempo_change_on_any_track(int ticksPerQuarter, int tempoTrack)
    {
        using var settings = new MapSettings();
        var q = ticksPerQuarter;
        // 120 BPM for two quarters (1 s), then 90 BPM: a file stores that as 666 667 µs per quarter.
        var map = new MapFile(q).Tempo(0, 120, tempoTrack).Tempo(2 * q, 90, tempoTrack)
            .Note(q / 2, 101, length: q / 4) // 250 ms, before the change
            .Note(q, 96, length: 2 * q) // 500 ms, held across the change until 1 s + 2/3 s
            .Note(5 * q, 98, length: 3 * q / 2); // 1 s + 3 quarters at 90 = 3 s, one second long
        var level = Convert(map);

        Assert.Equal(0.25f, At(level, 0.25).timeAppear);
        Assert.Equal(0.125f, At(level, 0.25).decorations[0].duration, 5);
        Assert.Equal(0.5f, At(level, 0.5).timeAppear);
        // This note spans one quarter at 120 BPM, 0.5 s, and one at 90, 0.666667 s. Using only the
        // tempo at its start would give 1 s.
        Assert.Equal(0.5f + 0.666667f, At(level, 0.5).decorations[0].duration, 5);
        // Tick 5q lies three quarters after the change, so only that part of the time uses the
        // slower tempo.
        Assert.Equal(1f + 3 * 0.666667f, At(level, 3).timeAppear, 5);
        Assert.Equal(1.5f * 0.666667f, At(level, 3).decorations[0].duration, 5);
    }

    [Fact]
    public void A_level_keeps_its_invariants()
    {
        using var settings = new MapSettings();
        // Mixes overlapping markers, lane notes, screen effects and an ignored note in one map, so
        // the rules below are checked where the cases meet.
        var level = Convert(Map([
            new(0.5, 94, 64, 2), new(0.75, 101), new(0.75, 96, 110), new(1, 102, 80, 1), new(1, 99), new(1, 97),
            new(1.5, 100, 64, 1), new(2, 105), new(2, 92), new(2.25, 103), new(2.5, 95), new(3, 98, 20),
        ], ticksPerQuarter: 480));

        for (int i = 0; i < level.Count; i++)
        {
            var m = level[i];
            Assert.Equal(i, m.plateIndex);
            Assert.Equal(0, m.nodeID);
            Assert.Empty(m.effects);
            // Equal times and positions are allowed; going backwards is not.
            if (i > 0) Assert.True(m.timeAppear >= level[i - 1].timeAppear && m.positionZ >= level[i - 1].positionZ);
            foreach (var d in m.decorations)
            {
                Assert.NotEqual(DecorationType.None, d.decorationType);
                Assert.Same(m, d.noteData);
                var lane = d.decorationType is DecorationType.Short or DecorationType.Swipe or DecorationType.Long or DecorationType.Power;
                Assert.Equal(lane, d.slot != LineType.None);
                // The comparison relies on the order of the slots: up to Line2 they are left,
                // beyond it right.
                Assert.Equal(lane ? (d.slot <= LineType.Line2 ? RoadType.Left : RoadType.Right) : RoadType.None, d.colorType);
                // Lane slots count from 1, hence the minus one; anything without a lane stays in
                // the middle at 0.
                Assert.Equal(lane ? MapSettings.Lines[(int)d.slot - 1] : 0f, d.positionX);
            }
        }
        Assert.Equal(level.Count - 2, level.FindIndex(m => m.noteType == NoteType.Finish));
    }

    [Theory]
    [InlineData(LogType.Log, false, true)]
    [InlineData(LogType.Error, false, false)] // the filter the game's start-up sets
    [InlineData(LogType.Log, true, false)] // application logs switched off
    public void Each_note_on_is_logged_only_while_plain_lines_reach_the_log(LogType filter, bool logsOff, bool logged)
    {
        // The sandbox comes first because the framework settings are written into its own
        // resources, and they must be there before the conversion logs anything.
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings(disableApplicationLogs: logsOff);
        EngineLog.filterLogType = filter;
        using var settings = new MapSettings();

        Convert(new MapFile().NoteAt(1.25, 96, 70).NoteAt(2, 101, 20, 0.5));

        // Other lines may be in the log as well, so only those of note-ons are counted.
        var lines = box.Lines.Where(l => l.StartsWith("Note On", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged ? 2 : 0, lines.Count);
        if (!logged) return;
        // 120 BPM at 96 ticks a quarter is 192 ticks a second, so 1.25 s is tick 240 and 2 s is
        // tick 384. The trailing space is part of the line.
        Assert.Equal("Note On at 1.25 second  Channel:1 TickTime:240  Note:C8  Note:96  Duration:125 millisecond  Velocity:70 NoteLength:Sixteenth ", lines[0]);
        Assert.Equal("Note On at 2 second  Channel:1 TickTime:384  Note:F8  Note:101  Duration:500 millisecond  Velocity:20 NoteLength:Quarter ", lines[1]);
    }
}
