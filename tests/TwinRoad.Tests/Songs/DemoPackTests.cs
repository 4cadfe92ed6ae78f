/*
 * Holds the demo pack's committed files against the scores they come from. For each song, ScoreOf
 * finds the score in SongBook, MapFile reads the MIDI map and DemoPack.Music supplies the decoded
 * MP3, which is cached because several tests need it. Chart and audio are built again from the
 * score and compared with what the files contain, so a change to a score or to the generator fails
 * here until the pack is generated again. The per-song tests include the tutorial song, while
 * those that read the catalogue records do not.
 */
using System.Text.Json;
using TwinRoad.SongForge;
using TwinRoad.SongForge.Audio;
using TwinRoad.SongForge.Chart;
using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Songs;

/// <summary>The committed demo pack: every song's files exist, its map sits on the beat grid of the score it was
/// made from, it is playable and ends inside the music, the music itself is on the same clock, and the
/// generator gives the same bytes for the same score.</summary>
public sealed class DemoPackTests
{
    /// <summary>
    /// The ids come from the catalogue JSON plus the tutorial, so a new record gets its tests
    /// without any change here. That JSON must be readable for the cases to be listed at all.
    /// </summary>
    public static TheoryData<string> Songs => DemoPack.SongIds();

    /// <summary>
    /// Single throws when an id has no score or more than one, so each song id must match exactly
    /// one SongBook entry.
    /// </summary>
    private static SongScore ScoreOf(string id) => SongBook.All.Single(s => s.Id == id);

    [Theory]
    [MemberData(nameof(Songs))]
    public void Music_map_and_cover_files_exist_and_the_cover_is_a_512_square(string id)
    {
        Assert.True(File.Exists(DemoPack.Mp3(id)), DemoPack.Mp3(id));
        Assert.True(File.Exists(DemoPack.Midi(id)), DemoPack.Midi(id));
        var cover = PngImage.Read(DemoPack.Cover(id));
        Assert.Equal((512, 512), (cover.Width, cover.Height));
        Assert.True(cover.DistinctColours() > 100, "a cover is a picture, not a flat fill");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_map_note_starts_at_the_time_of_its_beat_in_the_score(string id)
    {
        var score = ScoreOf(id);
        var map = new MapFile(DemoPack.Midi(id));
        // The chart is rebuilt from the score, not read from disk, which makes it an independent
        // expectation for the committed MIDI file.
        var expected = ChartBuilder.Build(score);

        Assert.Equal(TempoMap.TicksPerQuarter, map.TicksPerQuarter);
        Assert.Equal(score.Tempo.Changes.Select(c => (c.StartTick, c.MicrosecondsPerQuarter)), map.Clock.Changes);
        // Equal counts are checked first, so the loop below can index both lists and no surplus
        // map note goes unnoticed.
        Assert.Equal(expected.Count, map.Notes.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // Notes are paired by position. MapFile sorts by tick and then by number, so
            // ChartBuilder.Build has to return its notes in that same order.
            var (want, got) = (expected[i], map.Notes[i]);
            Assert.Equal((want.Tick, want.Number, want.Velocity, want.LengthTicks), (got.Tick, got.Number, got.Velocity, got.LengthTicks));
            Assert.Equal(0, got.Tick % TempoMap.TicksPerStep);
            // The two times are computed separately, one by the score's tempo map and one by
            // TickClock from the file's tempo events. They must agree to six decimals of a
            // millisecond.
            Assert.Equal(score.Tempo.SecondsAt(want.Tick) * 1000.0, got.Milliseconds, 6);
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Each_car_has_at_most_one_note_at_a_time_with_room_after_held_notes(string id)
    {
        var map = new MapFile(DemoPack.Midi(id));
        var lanes = map.Notes.Where(n => MapNumbers.IsLane(n.Number)).ToList();
        // The notes are in tick order, so the first element is the earliest lane note. A map
        // without lane notes fails here with an index error.
        Assert.True(lanes[0].Milliseconds >= 2000, $"first note at {lanes[0].Milliseconds} ms");
        // Left and right lanes are checked apart, because the two sides may have notes at the same
        // moment.
        foreach (var side in new[] { lanes.Where(n => MapNumbers.IsLeftLane(n.Number)), lanes.Where(n => MapNumbers.IsRightLane(n.Number)) })
        {
            var ordered = side.ToList();
            for (var i = 1; i < ordered.Count; i++)
            {
                var before = ordered[i - 1];
                // A note of half a quarter or longer counts as held and needs another half quarter
                // free after it; a shorter one needs no gap. At 480 ticks per quarter, for
                // instance, a 240-tick note at tick 0 bars the same side until tick 480, while a
                // 120-tick note bars it only until tick 120.
                var room = before.LengthTicks >= map.TicksPerQuarter / 2 ? map.TicksPerQuarter / 2 : 0;
                Assert.True(ordered[i].Tick >= before.Tick + before.LengthTicks + room,
                    $"note {ordered[i].Number} at tick {ordered[i].Tick} crowds note {before.Number} at {before.Tick}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_map_ends_half_a_second_or_more_before_the_music_does(string id)
    {
        var map = new MapFile(DemoPack.Midi(id));
        var music = DemoPack.Music(id);
        // Takes the latest end over all notes, because a long note can outlast one that starts
        // after it.
        var lastEnd = map.Notes.Max(n => n.EndMilliseconds);
        Assert.True(lastEnd + 500 < music.MusicMilliseconds, $"map ends at {lastEnd} ms, music at {music.MusicMilliseconds} ms");
    }

    /// <summary>Renders the score again and finds the lag at which the decoded, trimmed MP3 matches it best:
    /// zero means a note heard in the music falls on the same millisecond as its map note.</summary>
    [Theory]
    [MemberData(nameof(Songs))]
    public void The_music_runs_on_the_scores_clock_once_the_encoder_delay_is_trimmed(string id)
    {
        var score = ScoreOf(id);
        var music = DemoPack.Music(id);
        var reference = SongRenderer.Render(score);
        // The expected length comes from the MP3's tag, the other from the renderer. If they
        // match, encoding neither added nor lost samples once delay and padding are taken off.
        Assert.Equal(reference.Length, music.MusicSamples);

        var mono = new float[reference.Length];
        // Averages the channels the same way EncodedMp3 does, so both signals are mixed alike
        // before they are compared.
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (reference.Left[i] + reference.Right[i]);
        // The comparison window starts at the time of the score's middle tick and lasts one
        // second, away from the edges so that shifted reads stay inside the decoded music. The
        // search reaches past the 529 samples of decoder delay, so a trim that forgot them would
        // show as a lag and not just as a poor match.
        var window = (int)(score.Tempo.SecondsAt(score.EndTick / 2) * StereoBuffer.SampleRate);
        var (lag, correlation) = BestLag(mono, music.Mono, window, StereoBuffer.SampleRate, maxLag: 1200);
        Assert.True(correlation > 0.9, $"correlation {correlation}");
        // The lag is in samples, so the tolerance of two is a small fraction of a millisecond. A
        // positive lag means that the decoded music comes late.
        Assert.InRange(lag, -2, 2);
    }

    /// <summary>
    /// The kinds are matched exactly. JSON has separate kinds for true and false, so favorite must
    /// be false and local must be true in each record.
    /// </summary>
    public static TheoryData<string, JsonValueKind> RecordFields => new()
    {
        { "index", JsonValueKind.Number }, { "song_id", JsonValueKind.String }, { "song_name", JsonValueKind.String },
        { "catalog", JsonValueKind.String }, { "file_midi", JsonValueKind.String }, { "file_map", JsonValueKind.String },
        { "file_mp3", JsonValueKind.String }, { "cover", JsonValueKind.String }, { "song_artist", JsonValueKind.String },
        { "state", JsonValueKind.Number }, { "currency", JsonValueKind.Number }, { "unlock", JsonValueKind.Number },
        { "level", JsonValueKind.String }, { "stars", JsonValueKind.Number }, { "tags", JsonValueKind.String },
        { "favorite", JsonValueKind.False }, { "local", JsonValueKind.True }, { "ord", JsonValueKind.Number },
        { "speed", JsonValueKind.Number }, { "starMax", JsonValueKind.Number }, { "line", JsonValueKind.Number },
        { "highScore", JsonValueKind.Number }, { "loops", JsonValueKind.Number }, { "playCount", JsonValueKind.Number },
    };

    [Theory]
    [MemberData(nameof(RecordFields))]
    public void Every_catalogue_record_carries_the_field(string field, JsonValueKind kind)
    {
        foreach (var record in DemoPack.Records())
            Assert.Equal(kind, record.GetProperty(field).ValueKind);
    }

    [Fact]
    public void Catalogue_records_point_at_their_files_and_unlock_consistently()
    {
        var records = DemoPack.Records();
        // The ord values must run 1, 2, 3 and so on in file order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, records.Length), records.Select(r => r.GetProperty("ord").GetInt32()));
        foreach (var record in records)
        {
            var id = record.GetProperty("song_id").GetString()!;
            Assert.True(File.Exists(Path.Combine(DemoPack.Resources, record.GetProperty("file_mp3").GetString()!)), id);
            Assert.True(File.Exists(Path.Combine(DemoPack.Resources, "Midi", record.GetProperty("file_midi").GetString()!)), id);
            Assert.True(File.Exists(DemoPack.Cover(record.GetProperty("cover").GetString()!)), id);
            Assert.Contains(record.GetProperty("level").GetString(), new[] { "Easy", "Normal", "Hard" });
            var unlock = record.GetProperty("unlock").GetInt32();
            Assert.Contains(unlock, new[] { 0, 1, 3 });
            // The three fields depend on each other: state is 1 only when unlock is 0, and
            // currency is positive only when unlock is 3. A record with unlock 1 therefore needs
            // state 0 and no positive currency.
            Assert.Equal(unlock == 0 ? 1 : 0, record.GetProperty("state").GetInt32());
            Assert.Equal(unlock == 3, record.GetProperty("currency").GetInt32() > 0);
        }
        // Each of the three unlock values must occur at least once in the catalogue, so removing
        // the last record that uses one fails here.
        Assert.Equal([0, 1, 3], records.Select(r => r.GetProperty("unlock").GetInt32()).Distinct().Order());
        Assert.True(File.Exists(DemoPack.Cover("Default")));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Songs_last_and_move_at_the_paces_the_pack_promises(string id)
    {
        var tutorial = id == DemoPack.TutorialId;
        var music = DemoPack.Music(id);
        var bpms = ScoreOf(id).Tempo.Changes.Select(c => c.Bpm).ToList();
        // The tutorial has its own limits, 40 to 60 seconds against 60 to 150 for the other songs,
        // and a narrower tempo range below.
        Assert.InRange(music.MusicMilliseconds / 1000.0, tutorial ? 40 : 60, tutorial ? 60 : 150);
        Assert.All(bpms, bpm => Assert.InRange(bpm, tutorial ? 85 : 90, tutorial ? 95 : 175));
    }

    [Fact]
    public void The_pack_uses_every_map_role_tempo_change_and_density()
    {
        var maps = DemoPack.CatalogueIds().Select(id => (Id: id, Map: new MapFile(DemoPack.Midi(id)))).ToList();
        int[] roles = [92, 93, 94, 96, 97, 98, 99, 100, 101, 102, 103, 105, 106, 107, 108, 109];
        // Each listed number must occur in at least one catalogue map. Numbers outside the list
        // are not rejected, and notes in the tutorial map do not count.
        Assert.Empty(roles.Except(maps.SelectMany(m => m.Map.Notes.Select(n => n.Number))));
        Assert.Contains(maps, m => m.Map.Notes.Any(n => MapNumbers.IsLane(n.Number) && n.LengthTicks >= m.Map.TicksPerQuarter / 2));
        // Counts different tempo values, so a tempo event that repeats the current value does not
        // pass as a change.
        Assert.Contains(maps, m => m.Map.Clock.Changes.Select(c => c.Micros).Distinct().Count() > 1);

        var densities = maps.Select(m => LaneNotesPerSecond(m.Map)).ToList();
        // The pack needs both a sparse map, under 2 lane notes per second, and a dense one, over
        // 4.5.
        Assert.True(densities.Min() < 2 && densities.Max() > 4.5, string.Join(", ", densities));
    }

    [Fact]
    public void The_same_score_gives_the_same_wav_and_midi_bytes_and_the_seed_matters()
    {
        var score = ShortScore(seed: 7);
        var folder = Directory.CreateTempSubdirectory("twinroad-forge-").FullName;
        try
        {
            var first = Path.Combine(folder, "first.mid");
            var second = Path.Combine(folder, "second.mid");
            Forge.WriteMap(score, first);
            Forge.WriteMap(score, second);
            Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));

            var wav = Forge.RenderWav(score);
            Assert.Equal(wav, Forge.RenderWav(score));
            // Only the audio is required to differ between seeds; the map bytes are compared for
            // one seed alone.
            Assert.NotEqual(wav, Forge.RenderWav(ShortScore(seed: 8)));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder is not left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Four bars with every instrument, a tempo change and the map roles that a section can add.</summary>
    private static SongScore ShortScore(ulong seed) => ScoreOf(DemoPack.TutorialId) with
    {
        Seed = seed,
        Tempo = TempoMap.WithChange(112, 2, 150),
        Sections =
        [
            new Section("intro", 1, Parts.Pad),
            new Section("body", 2, Parts.Full, "X...x...L---....", "..x...x.....x...", Power: true, Shake: true, Colour: 3, LightStrips: true),
            new Section("swipes", 1, Parts.Full, "x.x.x.x.x.x.x.x.", "", Swipe: RoadSide.Left),
        ],
    };

    /// <summary>
    /// Divides the number of lane notes by the span from the first one's start to the end of the
    /// last one to start. For example, 90 notes between 2,000 ms and 32,000 ms give 3 per second.
    /// The map must have at least one lane note.
    /// </summary>
    private static double LaneNotesPerSecond(MapFile map)
    {
        var lanes = map.Notes.Where(n => MapNumbers.IsLane(n.Number)).ToList();
        return lanes.Count / ((lanes[^1].EndMilliseconds - lanes[0].Milliseconds) / 1000.0);
    }

    /// <summary>
    /// Tries each shift from -maxLag to maxLag and returns the one with the highest normalised
    /// correlation. Dividing by both energies cancels any difference in loudness, so a perfect
    /// match gives 1. The caller must leave maxLag samples free on both sides of the window in the
    /// decoded array, or the shifted index runs out of range.
    /// </summary>
    private static (int Lag, double Correlation) BestLag(float[] reference, float[] decoded, int start, int length, int maxLag)
    {
        var best = (Lag: 0, Correlation: double.MinValue);
        // The reference window does not move, so its energy is computed once; the decoded energy
        // changes with each lag and is summed again.
        var referenceEnergy = 0.0;
        for (var i = start; i < start + length; i++) referenceEnergy += reference[i] * reference[i];
        for (var lag = -maxLag; lag <= maxLag; lag++)
        {
            double dot = 0, energy = 0;
            for (var i = start; i < start + length; i++)
            {
                var sample = decoded[i + lag];
                dot += reference[i] * sample;
                energy += sample * sample;
            }
            var correlation = dot / Math.Sqrt(referenceEnergy * energy);
            // If either window is silent the division gives NaN, which compares as false, so that
            // lag is passed over. On a tie the lower lag is kept.
            if (correlation > best.Correlation) best = (lag, correlation);
        }
        return best;
    }
}
