namespace Qov.Application.Analysis;

/// <summary>What the analysis found in a song: its beats and tempo, where bars and sections begin, and its drops.</summary>
public sealed class BeatAnalysisResult
{
    public required double[] beats { get; init; }
    public required TempoCurve tempo { get; init; }
    /// <summary>Index of the first beat that starts a bar (bars of four beats).</summary>
    public required int downbeat { get; init; }
    /// <summary>Beat indices where sections begin (the first bar's downbeat among them).</summary>
    public required int[] sectionStarts { get; init; }
    /// <summary>Beat indices of the biggest drops: section starts where the sound grows loudest.</summary>
    public required int[] drops { get; init; }
    public required OnsetEnvelope envelope { get; init; }
    /// <summary>The onset strength divided by its standard deviation.</summary>
    public required float[] normalised { get; init; }
    public required double seconds { get; init; }

    /// <summary>The tempo the beats keep: 60 over the median gap between beats; 0 without beats.</summary>
    public double bpm
    {
        get
        {
            if (beats.Length < 2) return 0;
            var gaps = beats.Zip(beats.Skip(1), (a, b) => b - a).OrderBy(g => g).ToArray();
            return 60 / gaps[gaps.Length / 2];
        }
    }
}

/// <summary>
/// The whole beat analysis of a song's PCM: onset strength, tempo curve, beats, bars, sections and drops. Pure and
/// deterministic: the same samples always give the same result.
/// </summary>
public static class BeatAnalysis
{
    /// <summary>
    /// Off-beat strength, as a share of the on-beat strength, that the points halfway between beats keep at the
    /// real beat (the off-beat eighths carry hats, bass and syncopated kicks: 0.53 to 0.94 on our test songs) but
    /// not at twice the beat, where they fall on sixteenths (0.38 at most).
    /// </summary>
    public const double OffBeatFloor = 0.46;
    /// <summary>An off-beat share this close to 1 means the points halfway are the same hits as the beats.</summary>
    private const double SameAsBeats = 0.97;
    /// <summary>Slack on the tempo range for the levels tried, so a song at 59 or 203 BPM is not pushed an octave away.</summary>
    private const double RangeSlack = 0.03;
    /// <summary>Frames whose energy lies this far (natural log of power, about 50 dB) below the song's loudest are silence.</summary>
    private const float SilenceBelowPeak = 11.5f;

    public static BeatAnalysisResult Analyse(MonoSignal signal, out string? problem)
    {
        problem = null;
        var envelope = OnsetStrength.Measure(signal);
        var normalised = Normalise(envelope.strength);
        var empty = new BeatAnalysisResult
        {
            beats = [], tempo = new TempoCurve([], []), downbeat = 0, sectionStarts = [], drops = [],
            envelope = envelope, normalised = normalised, seconds = signal.seconds,
        };
        if (normalised.Length == 0 || normalised.All(v => v == 0))
        {
            problem = "no beats found: the audio is silent or holds no changes";
            return empty;
        }
        var curve = TempoEstimator.Estimate(envelope);
        var beats = ChooseLevel(envelope, normalised, curve, out curve);
        beats = TrimSilence(envelope, beats);
        if (beats.Length < 8)
        {
            problem = $"no steady beat found (only {beats.Length} beats)";
            return empty;
        }
        var downbeat = Bars.DownbeatPhase(envelope, beats);
        var sections = Bars.SectionStarts(envelope, beats, downbeat);
        return new BeatAnalysisResult
        {
            beats = beats, tempo = curve, downbeat = downbeat, sectionStarts = sections,
            drops = Bars.Drops(envelope, beats, sections),
            envelope = envelope, normalised = normalised, seconds = signal.seconds,
        };
    }

    /// <summary>
    /// Picks the metrical level. Within the curve's tempo family (halves and doubles in range) it is the fastest
    /// level whose off-beats are strong without being the same as the beats (points halfway that match the beats
    /// are beats of a faster level, as in a plain click track). Failing that, the fastest level whose every
    /// other beat is about as strong as the rest (a plain click track, or a groove whose off-beats are quiet).
    /// Failing that too (the curve locked on one and a half beats), the same is tried at 3/2 and 4/3 of the
    /// curve and the level whose beats land on the strongest onsets wins; without any, the level of the family
    /// nearest 120 BPM stays.
    /// </summary>
    private static double[] ChooseLevel(OnsetEnvelope envelope, float[] e, TempoCurve curve, out TempoCurve chosen)
    {
        var median = curve.Median();
        var levels = Levels(median, 1.0).OrderByDescending(f => f).Select(f => Level(envelope, e, curve, f)).ToList();
        var picked = levels.Where(l => l.offBeat >= OffBeatFloor && l.offBeat < SameAsBeats).Cast<LevelTry?>().FirstOrDefault()
            ?? levels.Where(l => l.alternate >= OffBeatFloor).Cast<LevelTry?>().FirstOrDefault();
        if (picked == null)
        {
            var others = new[] { 1.5, 4.0 / 3 }.SelectMany(family => Levels(median, family).OrderByDescending(f => f)
                .Select(f => Level(envelope, e, curve, f)).Where(l => l.offBeat >= OffBeatFloor && l.offBeat < SameAsBeats).Take(1));
            picked = others.OrderByDescending(l => l.onBeat).Cast<LevelTry?>().FirstOrDefault()
                ?? levels.OrderBy(l => System.Math.Abs(System.Math.Log2(l.curve.Median() / 120))).First();
        }
        chosen = picked.Value.curve;
        return picked.Value.beats;
    }

    /// <summary>One metrical level tried: its beats, their mean strength, and the off-beat and alternate-beat shares.</summary>
    private readonly record struct LevelTry(TempoCurve curve, double[] beats, double onBeat, double offBeat, double alternate);

    private static LevelTry Level(OnsetEnvelope envelope, float[] e, TempoCurve curve, double factor)
    {
        var scaled = curve.Scaled(factor);
        var beats = BeatTracker.Track(envelope, e, scaled);
        var strengths = beats.Select(b => (double)PeakNear(e, envelope.FrameOf(b))).ToArray();
        var onBeat = strengths.Length == 0 ? 0 : strengths.Average();
        return new LevelTry(scaled, beats, onBeat, OffBeatShare(envelope, e, beats), AlternateShare(strengths));
    }

    /// <summary>The weaker of the even and odd beats' mean strengths over the stronger.</summary>
    private static double AlternateShare(double[] strengths)
    {
        double even = 0, odd = 0;
        for (int i = 0; i < strengths.Length; i++)
            if (i % 2 == 0) even += strengths[i]; else odd += strengths[i];
        return System.Math.Max(even, odd) <= 0 ? 0 : System.Math.Min(even, odd) / System.Math.Max(even, odd);
    }

    /// <summary>The factors <paramref name="family"/> × 2^k that bring the median tempo into range.</summary>
    private static IEnumerable<double> Levels(double median, double family)
    {
        for (var f = family / 8; f <= family * 8; f *= 2)
        {
            var bpm = median * f;
            if (bpm >= TempoEstimator.SlowestBpm * (1 - RangeSlack) && bpm <= TempoEstimator.FastestBpm * (1 + RangeSlack)) yield return f;
        }
    }

    /// <summary>Mean strength halfway between beats over mean strength at the beats.</summary>
    private static double OffBeatShare(OnsetEnvelope envelope, float[] e, double[] beats)
    {
        if (beats.Length < 2) return 0;
        double on = 0, off = 0;
        for (int i = 0; i + 1 < beats.Length; i++)
        {
            on += PeakNear(e, envelope.FrameOf(beats[i]));
            off += PeakNear(e, envelope.FrameOf((beats[i] + beats[i + 1]) / 2));
        }
        return on > 0 ? off / on : 0;
    }

    /// <summary>The largest value within two frames of <paramref name="frame"/>.</summary>
    public static float PeakNear(float[] e, double frame)
    {
        var c = (int)System.Math.Round(frame);
        float best = 0;
        for (int t = System.Math.Max(0, c - 2); t <= System.Math.Min(e.Length - 1, c + 2); t++) best = System.Math.Max(best, e[t]);
        return best;
    }

    private static float[] Normalise(float[] strength)
    {
        if (strength.Length == 0) return [];
        double sum = 0, squares = 0;
        foreach (var v in strength) { sum += v; squares += (double)v * v; }
        var mean = sum / strength.Length;
        var sd = System.Math.Sqrt(System.Math.Max(0, squares / strength.Length - mean * mean));
        if (sd < 1e-6) return new float[strength.Length];
        return strength.Select(v => (float)(v / sd)).ToArray();
    }

    /// <summary>Drops the beats the tracker ran on into leading and trailing silence.</summary>
    private static double[] TrimSilence(OnsetEnvelope envelope, double[] beats)
    {
        var loud = envelope.loudness;
        if (loud.Length == 0) return beats;
        var floor = loud.Max() - SilenceBelowPeak;
        int first = Array.FindIndex(loud, v => v > floor), last = Array.FindLastIndex(loud, v => v > floor);
        var from = envelope.TimeOf(first) - 0.1;
        var to = envelope.TimeOf(last) + 0.1;
        return beats.Where(b => b >= from && b <= to).ToArray();
    }
}
