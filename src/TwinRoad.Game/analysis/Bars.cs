namespace Qov.Application.Analysis;

/// <summary>
/// Bars and sections over tracked beats. Bars have four beats; see <see cref="DownbeatPhase"/> for where they
/// start. Sections begin where the band energies of the four bars after a bar line differ most from the four
/// bars before it (a novelty peak).
/// </summary>
public static class Bars
{
    public const int BeatsPerBar = 4;
    private const int CompareBars = 4;
    /// <summary>Sections at least this many bars long; a one-bar fill is no section.</summary>
    private const int ShortestSection = 4;
    /// <summary>Rise in log energy (natural log of power; 0.7 is about 3 dB) a section start needs to count as a drop.</summary>
    private const double DropRise = 0.7;
    private const int MostDrops = 3;

    /// <summary>
    /// The phase (0 to 3) of the beats that start bars: the one whose beats carry the most bass onsets, plus the
    /// most rises in loudness (sections, and with them bars, start where the sound grows), each share counted
    /// against its best phase. Kicks on beats 1 and 3 alone leave two phases level; the rises settle it.
    /// </summary>
    public static int DownbeatPhase(OnsetEnvelope envelope, double[] beats)
    {
        var bass = new double[BeatsPerBar];
        var rises = new double[BeatsPerBar];
        for (int i = 0; i < beats.Length; i++)
        {
            bass[i % BeatsPerBar] += BeatAnalysis.PeakNear(envelope.bassStrength, envelope.FrameOf(beats[i]));
            if (i >= 2 && i + 2 < beats.Length)
                rises[i % BeatsPerBar] += System.Math.Max(0, MeanLoudness(envelope, beats[i], beats[i + 2]) - MeanLoudness(envelope, beats[i - 2], beats[i]));
        }
        double topBass = System.Math.Max(1e-9, bass.Max()), topRise = System.Math.Max(1e-9, rises.Max());
        var best = 0;
        double bestScore = double.NegativeInfinity;
        for (int p = 0; p < BeatsPerBar; p++)
        {
            var score = bass[p] / topBass + rises[p] / topRise;
            if (score > bestScore + 1e-9) { bestScore = score; best = p; }
        }
        return best;
    }

    /// <summary>Beat indices where sections begin, in order; the first bar line always begins one.</summary>
    public static int[] SectionStarts(OnsetEnvelope envelope, double[] beats, int downbeat)
    {
        var bars = new List<int>();
        for (int b = downbeat; b + BeatsPerBar <= beats.Length; b += BeatsPerBar) bars.Add(b);
        if (bars.Count == 0) return [];
        var features = bars.Select(b => BarFeature(envelope, beats, b)).ToArray();
        var novelty = new double[bars.Count];
        for (int k = 1; k < bars.Count; k++)
        {
            var before = Mean(features, System.Math.Max(0, k - CompareBars), k);
            var after = Mean(features, k, System.Math.Min(bars.Count, k + CompareBars));
            novelty[k] = Distance(before, after);
        }
        var threshold = MeanOf(novelty) + StandardDeviation(novelty);
        var starts = new List<int> { bars[0] };
        var lastBar = 0;
        for (int k = 1; k < bars.Count; k++)
        {
            if (novelty[k] <= threshold || !IsPeak(novelty, k, 2) || k - lastBar < ShortestSection) continue;
            starts.Add(bars[k]);
            lastBar = k;
        }
        return starts.ToArray();
    }

    /// <summary>The section starts after which the sound grows loudest, the biggest first in time order.</summary>
    public static int[] Drops(OnsetEnvelope envelope, double[] beats, int[] sectionStarts)
    {
        var rises = new List<(int beat, double rise)>();
        foreach (var s in sectionStarts)
        {
            if (s < BeatsPerBar * 2 || s + BeatsPerBar * 2 > beats.Length) continue;
            var before = MeanLoudness(envelope, beats[s - BeatsPerBar * 2], beats[s]);
            var after = MeanLoudness(envelope, beats[s], beats[System.Math.Min(beats.Length - 1, s + BeatsPerBar * 2)]);
            if (after - before >= DropRise) rises.Add((s, after - before));
        }
        return rises.OrderByDescending(r => r.rise).ThenBy(r => r.beat).Take(MostDrops).Select(r => r.beat).OrderBy(b => b).ToArray();
    }

    private static double[] BarFeature(OnsetEnvelope envelope, double[] beats, int first)
    {
        var from = (int)System.Math.Max(0, envelope.FrameOf(beats[first]));
        var end = first + BeatsPerBar < beats.Length ? beats[first + BeatsPerBar] : beats[^1] + 0.5;
        var to = (int)System.Math.Min(envelope.count, envelope.FrameOf(end));
        var feature = new double[envelope.coarseBands.Length == 0 ? 0 : envelope.coarseBands[0].Length + 1];
        var count = 0;
        for (int t = from; t < to; t++, count++)
        {
            var bands = envelope.coarseBands[t];
            for (int g = 0; g < bands.Length; g++) feature[g] += bands[g];
            feature[^1] += envelope.loudness[t] / 4;
        }
        if (count > 0) for (int g = 0; g < feature.Length; g++) feature[g] /= count;
        return feature;
    }

    private static double MeanLoudness(OnsetEnvelope envelope, double from, double to)
    {
        int a = (int)System.Math.Max(0, envelope.FrameOf(from)), b = (int)System.Math.Min(envelope.count, envelope.FrameOf(to));
        if (b <= a) return envelope.loudness.Length == 0 ? 0 : envelope.loudness[System.Math.Min(a, envelope.count - 1)];
        // The log of the mean power, not the mean of the logs: the gaps between drum hits must not count as near silence.
        double sum = 0;
        for (int t = a; t < b; t++) sum += System.Math.Exp(envelope.loudness[t]);
        return System.Math.Log(sum / (b - a));
    }

    private static double[] Mean(double[][] rows, int from, int to)
    {
        var mean = new double[rows[0].Length];
        for (int r = from; r < to; r++)
            for (int i = 0; i < mean.Length; i++) mean[i] += rows[r][i] / (to - from);
        return mean;
    }

    private static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return System.Math.Sqrt(sum);
    }

    private static bool IsPeak(double[] values, int k, int radius)
    {
        for (int j = System.Math.Max(0, k - radius); j <= System.Math.Min(values.Length - 1, k + radius); j++)
            if (values[j] > values[k] || values[j] == values[k] && j < k) return false;
        return true;
    }

    private static double MeanOf(double[] v) => v.Length == 0 ? 0 : v.Average();

    private static double StandardDeviation(double[] v)
    {
        if (v.Length == 0) return 0;
        var mean = v.Average();
        return System.Math.Sqrt(v.Sum(x => (x - mean) * (x - mean)) / v.Length);
    }
}
