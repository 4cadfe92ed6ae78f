/*
 * Checks the beat analysis against synthetic audio whose true beat times are known, because the
 * same beat list is used to make the samples and to judge the answer. Match scores found beats
 * against true ones in both directions, so missed beats and invented beats each lower a figure.
 * Other tests cover input without a beat, where a reason may replace the tempo, and the smoothing
 * step on its own with hand-made beat times.
 */
using Qov.Application.Analysis;

namespace TwinRoad.Tests.Analysis;

public class BeatAnalysisTests
{
    private const int Rate = 22050;

    /// <summary>Share of the true beats with a found beat within 70 ms, and of the found beats with a true one.</summary>
    private static (double recall, double precision) Match(double[] found, double[] truth)
    {
        bool Near(double t, double[] set) => set.Any(s => Math.Abs(s - t) <= 0.07);
        // With 60 true beats of which 57 have a found beat nearby, recall is 0.95. The floor of 1
        // makes precision 0 instead of NaN when nothing was found; truth must not be empty.
        return (truth.Count(t => Near(t, found)) / (double)truth.Length, found.Count(f => Near(f, truth)) / (double)Math.Max(1, found.Length));
    }

    [Theory]
    // Clicks alone at a tempo the car drives well at, and a groove at the edges of the range: a slow groove
    // must not be doubled to its hats' eighths, a fast one not halved to its kicks.
    [InlineData(100, false)]
    [InlineData(128, false)]
    [InlineData(70, true)]
    [InlineData(90, true)]
    [InlineData(175, true)]
    public void Beats_and_tempo_of_a_known_track_are_found(double bpm, bool groove)
    {
        const double seconds = 30;
        var truth = SyntheticSongs.Beats(bpm, seconds);
        var samples = groove ? SyntheticSongs.Groove(truth, seconds, Rate) : SyntheticSongs.Clicks(truth, seconds, Rate);

        var result = BeatAnalysis.Analyse(new MonoSignal(samples, Rate), out var problem);

        Assert.Null(problem);
        // At 100 BPM this accepts 98 to 102, so an answer at half or double the tempo fails.
        Assert.InRange(result.bpm, bpm * 0.98, bpm * 1.02);
        var (recall, precision) = Match(result.beats, truth);
        Assert.True(recall >= 0.95 && precision >= 0.95, $"recall {recall:0.00}, precision {precision:0.00}");
    }

    [Fact]
    public void The_beats_follow_a_tempo_change()
    {
        const double seconds = 40;
        var truth = SyntheticSongs.Beats(100, seconds, laterBpm: 140, change: 20);
        var samples = SyntheticSongs.Groove(truth, seconds, Rate);

        var result = BeatAnalysis.Analyse(new MonoSignal(samples, Rate), out var problem);

        Assert.Null(problem);
        var (recall, precision) = Match(result.beats, truth);
        Assert.True(recall >= 0.95 && precision >= 0.95, $"recall {recall:0.00}, precision {precision:0.00}");
        // Both probes lie 12 seconds from the change at 20 s, and each range is 5% around its
        // tempo: 100 gives 95 to 105, 140 gives 133 to 147.
        Assert.InRange(result.tempo.At(8), 95, 105);
        Assert.InRange(result.tempo.At(32), 133, 147);
    }

    [Fact]
    public void Silence_gives_a_reason_and_no_beats()
    {
        var result = BeatAnalysis.Analyse(new MonoSignal(new float[Rate * 15], Rate), out var problem);

        Assert.Empty(result.beats);
        Assert.Contains("silent", problem);
    }

    [Fact]
    public void Noise_gives_a_tempo_in_range_or_a_reason_and_the_same_answer_every_time()
    {
        var noise = new MonoSignal(SyntheticSongs.Noise(20, Rate, 7), Rate);

        var first = BeatAnalysis.Analyse(noise, out var problem);
        var second = BeatAnalysis.Analyse(noise, out var again);

        // Both calls get the same signal object, so a difference can only come from the analysis,
        // including any change it makes to its input or state it keeps between calls.
        Assert.Equal(problem, again);
        Assert.Equal(first.beats, second.beats);
        if (problem == null) Assert.InRange(first.bpm, TempoEstimator.SlowestBpm * 0.95, TempoEstimator.FastestBpm * 1.05);
        Assert.All(first.beats, b => Assert.True(double.IsFinite(b)));
    }

    [Fact]
    public void A_louder_section_is_a_section_start_and_its_drop()
    {
        const double seconds = 48;
        var truth = SyntheticSongs.Beats(120, seconds, start: 0);
        // Both halves are rendered at the full 48 seconds, so they can be added sample by sample.
        // The beat at exactly 24 s belongs to the loud half.
        var quiet = SyntheticSongs.Clicks(truth.Where(t => t < 24).ToArray(), seconds, Rate);
        var loud = SyntheticSongs.Groove(truth.Where(t => t >= 24).ToArray(), seconds, Rate);
        var samples = quiet.Zip(loud, (a, b) => a * 0.3f + b).ToArray();

        var result = BeatAnalysis.Analyse(new MonoSignal(samples, Rate), out var problem);

        Assert.Null(problem);
        // Section starts and drops are indices into the beats, so they are turned into seconds
        // before being compared with 24.
        var starts = result.sectionStarts.Select(s => result.beats[s]).ToArray();
        Assert.True(starts.Any(t => Math.Abs(t - 24) < 0.1), "section starts at " + string.Join(", ", starts.Select(t => t.ToString("0.00"))));
        Assert.Contains(result.drops.Select(d => result.beats[d]), t => Math.Abs(t - 24) < 0.1);
    }

    [Fact]
    public void Smoothing_evens_out_jitter_but_keeps_a_tempo_change()
    {
        // Even beats come 4 ms late and odd ones 4 ms early, so the gaps alternate between 0.492
        // and 0.508 s.
        var steady = Enumerable.Range(0, 20).Select(i => i * 0.5 + (i % 2 == 0 ? 0.004 : -0.004)).ToArray();
        // The gap drops from 0.6 s to 0.4 s at beat 9, which lies at 5.4 s; beat 10 follows at 5.8
        // s.
        var changed = Enumerable.Range(0, 20).Select(i => i < 10 ? i * 0.6 : 5.4 + (i - 9) * 0.4).ToArray();

        var even = BeatTracker.Smooth(steady);
        var kept = BeatTracker.Smooth(changed);

        // The 8 ms swing between gaps shrinks to under 2 ms.
        Assert.All(even.Skip(4).Take(12).Zip(even.Skip(5)), p => Assert.InRange(p.Second - p.First, 0.499, 0.501));
        // Averaging across the change would shift the beats beside it, so these two must match to
        // six decimals.
        Assert.Equal(changed[9], kept[9], 6);
        Assert.Equal(changed[10], kept[10], 6);
    }
}
