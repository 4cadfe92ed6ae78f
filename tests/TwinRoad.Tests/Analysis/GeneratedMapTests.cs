using Qov.Application.Analysis;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Tests.Content;
using static TwinRoad.Tests.Analysis.SyntheticSongs;

namespace TwinRoad.Tests.Analysis;

public class GeneratedMapTests
{
    private const int Rate = 22050;

    /// <summary>
    /// 44 s at 120 BPM: a groove, a kick and then a steady pad alone from 16 s (sound held without onsets),
    /// then the groove louder from 24 s (a new section and a drop).
    /// </summary>
    private static readonly byte[] song = MakeSong();

    private static byte[] MakeSong()
    {
        const double seconds = 44;
        var beats = SyntheticSongs.Beats(120, seconds, start: 0);
        var first = Groove(beats.Where(b => b < 16).ToArray(), seconds, Rate);
        var last = Groove(beats.Where(b => b >= 24).ToArray(), seconds, Rate);
        var samples = first.Zip(last, (a, b) => 0.5f * a + b).ToArray();
        Add(samples, Rate, 16, Drum.Kick, 0.8f, 1);
        for (int i = (int)(16 * Rate); i < 24 * Rate; i++) samples[i] += 0.1f * MathF.Sin(2 * MathF.PI * 220 * i / Rate);
        return Wav(samples, 1, Rate);
    }

    /// <summary>40 s at 100 BPM: the groove, with a snare on all four sixteenths of beats 31 and 63 (the last beat of bars 8 and 16).</summary>
    private static readonly double[] fillBeats = SyntheticSongs.Beats(100, 40, start: 0);
    private static readonly int[] fills = [31, 63];
    private static readonly byte[] fillSong = WithSnareRuns(fills);
    /// <summary>The same sixteenth snare run on the last beat of every bar: part of the groove, no fill.</summary>
    private static readonly byte[] figureSong = WithSnareRuns(Enumerable.Range(0, fillBeats.Length / 4).Select(bar => bar * 4 + 3).ToArray());

    private static byte[] WithSnareRuns(int[] beatsWithRuns)
    {
        const double seconds = 40;
        var samples = Groove(fillBeats, seconds, Rate);
        foreach (var b in beatsWithRuns.Where(b => b + 1 < fillBeats.Length))
            for (int q = 0; q < 4; q++)
                Add(samples, Rate, fillBeats[b] + q * (fillBeats[b + 1] - fillBeats[b]) / 4, Drum.Snare, 0.7f, 500 + b * 4 + q);
        return Wav(samples, 1, Rate);
    }

    private static readonly Dictionary<string, byte[]> songs = new() { ["groove"] = song, ["fills"] = fillSong };

    private static GeneratedMap Generate(MapDifficulty difficulty, byte[]? bytes = null)
    {
        var map = MapGenerator.Generate(bytes ?? song, "song.wav", difficulty, out var problem);
        Assert.True(map != null, problem);
        return map;
    }

    [Fact]
    public void The_same_song_and_difficulty_give_the_same_map_byte_for_byte()
    {
        Assert.Equal(Generate(MapDifficulty.Hard).midi, Generate(MapDifficulty.Hard, (byte[])song.Clone()).midi);
        Assert.NotEqual(Generate(MapDifficulty.Easy).midi, Generate(MapDifficulty.Hard).midi);
    }

    [Fact]
    public void The_game_loads_the_map_with_its_notes_on_the_beats()
    {
        using var settings = new MapSettings();
        var map = Generate(MapDifficulty.Normal);

        var level = ContentManager.LoadFile(map.midi, 0.23f);

        Assert.NotNull(level);
        Assert.NotEmpty(level);
        var lanes = level.SelectMany(m => m.decorations).Where(d => d.slot != LineType.None).ToList();
        Assert.Equal(map.notes.Count(n => MapNoteTable.LaneOf(n.number) != null), lanes.Count);
        // The tempo map carries the beats: every note sits on a beat or halfway, to the millisecond.
        var grid = map.analysis.beats.Concat(map.analysis.beats.Zip(map.analysis.beats.Skip(1), (a, b) => (a + b) / 2)).ToArray();
        Assert.All(lanes, d => Assert.True(grid.Min(g => Math.Abs(g - d.noteData!.timeAppear)) < 0.001, $"{d.str_des} is off the beats"));
        var kinds = lanes.Select(d => d.decorationType).ToHashSet();
        Assert.Contains(DecorationType.Long, kinds);
        Assert.Contains(DecorationType.Power, kinds);
        var effects = level.SelectMany(m => m.decorations).Where(d => d.slot == LineType.None).ToList();
        Assert.Contains(effects, d => d.decorationType == DecorationType.Color && Math.Abs(d.noteData!.timeAppear - 24) < 0.1);
        Assert.Contains(effects, d => d.decorationType == DecorationType.ShakingScreen && Math.Abs(d.noteData!.timeAppear - 24) < 0.1);
        // The sustained pad is one held note, not a row of short ones.
        Assert.Contains(lanes, d => d.decorationType == DecorationType.Long && Math.Abs(d.noteData!.timeAppear - 16) < 0.1 && d.duration >= 1);
    }

    public static TheoryData<string, MapDifficulty> SongsAndDifficulties()
    {
        var data = new TheoryData<string, MapDifficulty>();
        foreach (var name in songs.Keys)
            foreach (var difficulty in new[] { MapDifficulty.Easy, MapDifficulty.Normal, MapDifficulty.Hard })
                data.Add(name, difficulty);
        return data;
    }

    [Theory]
    [MemberData(nameof(SongsAndDifficulties))]
    public void Every_difficulty_can_be_driven_with_both_hands_at_the_keyboard_pace(string name, MapDifficulty difficulty)
    {
        using var settings = new MapSettings();
        var level = ContentManager.LoadFile(Generate(difficulty, songs[name]).midi, 0.23f)!;
        var lanes = level.SelectMany(m => m.decorations).Where(d => d.slot != LineType.None).ToList();

        Assert.All(lanes, d => Assert.True(d.noteData!.timeAppear >= NoteChart.LeadInSeconds, $"{d.str_des} comes before the lead-in"));
        foreach (var side in new[] { RoadType.Left, RoadType.Right })
        {
            var notes = lanes.Where(d => d.colorType == side).OrderBy(d => d.noteData!.timeAppear).ToList();
            Assert.True(notes.Count >= lanes.Count / 4, $"{side} has {notes.Count} of {lanes.Count} notes");
            for (int i = 1; i < notes.Count; i++)
            {
                var before = notes[i - 1];
                var free = before.noteData!.timeAppear + (before.IsLong ? before.duration : 0);
                var gap = notes[i].noteData!.timeAppear - free;
                var lanesMoved = Math.Abs((int)notes[i].slot - (int)before.slot);
                if (before.decorationType == DecorationType.Swipe && notes[i].decorationType == DecorationType.Swipe)
                {
                    // Within a swipe chain: the difficulty's swipe step, one lane a step at the held key's pace.
                    Assert.True(gap >= DifficultyRules.Of(difficulty).swipeStepSeconds - 0.001, $"{notes[i].str_des} crowds {before.str_des}");
                    Assert.True(lanesMoved <= 1 && lanesMoved * SteeringPace.FarLaneSeconds / 2 <= gap, $"{notes[i].str_des}: {lanesMoved} lanes in {gap:0.000} s");
                    continue;
                }
                Assert.True(gap >= DifficultyRules.Of(difficulty).sideGapSeconds - 0.01 || before.IsLong && gap >= 0.25, $"{notes[i].str_des} crowds {before.str_des}");
                // A held key moves a car one lane in half of FarLaneSeconds; a person is given twice that per lane.
                Assert.True(lanesMoved * SteeringPace.FarLaneSeconds <= gap + 0.001, $"{notes[i].str_des}: {lanesMoved} lanes in {gap:0.000} s");
            }
        }
    }

    [Theory]
    [InlineData(MapDifficulty.Easy, 0)]
    [InlineData(MapDifficulty.Normal, 2)]
    [InlineData(MapDifficulty.Hard, 2)]
    public void A_fill_becomes_a_chain_of_swipe_notes_on_one_side_as_the_difficulty_allows(MapDifficulty difficulty, int chains)
    {
        using var settings = new MapSettings();
        var map = Generate(difficulty, fillSong);

        var level = ContentManager.LoadFile(map.midi, 0.23f)!;

        var swipes = level.SelectMany(m => m.decorations).Where(d => d.decorationType == DecorationType.Swipe).ToList();
        Assert.Equal(chains * 4, swipes.Count);
        var beats = map.analysis.beats;
        // The analysed beat of each fill (the analysis counts its beats from the first one it found).
        var found = fills.Select(f => Array.FindIndex(beats, b => Math.Abs(b - fillBeats[f]) < 0.05)).ToArray();
        Assert.DoesNotContain(-1, found);
        foreach (var chain in swipes.GroupBy(d => found.Single(f => d.noteData!.timeAppear >= beats[f] - 0.01 && d.noteData.timeAppear < beats[f + 1])))
        {
            var notes = chain.OrderBy(d => d.noteData!.timeAppear).ToList();
            var side = notes[0].colorType;
            // On the fill's four sixteenths, on one side, a lane apart each step.
            var sixteenth = (beats[chain.Key + 1] - beats[chain.Key]) / 4;
            Assert.Equal(4, notes.Count);
            for (int q = 0; q < 4; q++) Assert.Equal(beats[chain.Key] + q * sixteenth, notes[q].noteData!.timeAppear, 0.002);
            Assert.All(notes, d => Assert.Equal(side, d.colorType));
            Assert.All(notes.Zip(notes.Skip(1)), p => Assert.Equal(1, Math.Abs((int)p.First.slot - (int)p.Second.slot)));
            // The window takes that side's notes of the fill only: the other side keeps its short notes.
            var span = level.Where(m => m.timeAppear >= notes[0].noteData!.timeAppear && m.timeAppear <= notes[^1].noteData!.timeAppear);
            Assert.All(span.SelectMany(m => m.decorations).Where(d => d.slot != LineType.None),
                d => Assert.Equal(d.colorType == side, d.decorationType == DecorationType.Swipe));
        }
    }

    [Fact]
    public void A_sixteenth_figure_in_every_bar_is_groove_and_gets_no_swipe()
    {
        var map = Generate(MapDifficulty.Hard, figureSong);

        Assert.DoesNotContain(map.notes, n => n.number is MapNoteTable.LeftSwipeWindow or MapNoteTable.RightSwipeWindow);
    }

    [Fact]
    public void Harder_difficulties_have_more_notes()
    {
        var counts = new[] { MapDifficulty.Easy, MapDifficulty.Normal, MapDifficulty.Hard }
            .Select(d => Generate(d).notes.Count(n => MapNoteTable.LaneOf(n.number) != null)).ToArray();

        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(" < ", counts));
    }

    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "five seconds", Wav(Clicks(SyntheticSongs.Beats(120, 5), 5, Rate), 1, Rate), "too short to make a map (5.0 s; at least 10 s)" },
        { "silence", Wav(new float[15 * Rate], 1, Rate), "silent" },
        // 21 minutes at 2 kHz: long enough to be refused, small enough for a test.
        { "21 minutes", Wav(new float[21 * 60 * 2000], 1, 2000), "longer than 20 minutes" },
        { "a damaged file", Wav(new float[15 * Rate], 1, Rate).Take(5000).ToArray(), "its audio ends after" },
        { "no audio at all", "not a song"u8.ToArray(), "song.wav is damaged or not a WAV file" },
    };

    [Theory]
    // Rows of whole files are made when the test runs: listing them would serialize every byte (seconds each).
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_song_that_cannot_make_a_map_gives_a_reason(string kind, byte[] bytes, string reason)
    {
        var map = MapGenerator.Generate(bytes, "song.wav", MapDifficulty.Normal, out var problem);

        Assert.True(map == null, kind);
        Assert.Contains(reason, problem);
    }
}
