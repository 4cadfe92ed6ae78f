namespace TwinRoad.Bench.Beats;

/// <summary>
/// How well detected beats match known ones: a detection counts when it lies within <see cref="Tolerance"/> of a
/// true beat not yet matched (one to one, nearest first in time order), giving precision, recall and their
/// harmonic mean, the F-measure.
/// </summary>
public readonly record struct BeatScore(int matched, int detected, int truth)
{
    public const double Tolerance = 0.070;

    public double precision => detected == 0 ? 0 : (double)matched / detected;
    public double recall => truth == 0 ? 0 : (double)matched / truth;
    public double f => precision + recall == 0 ? 0 : 2 * precision * recall / (precision + recall);

    public static BeatScore Of(IReadOnlyList<double> detected, IReadOnlyList<double> truth)
    {
        int matched = 0, j = 0;
        foreach (var d in detected)
        {
            while (j < truth.Count && truth[j] < d - Tolerance) j++;
            if (j < truth.Count && Math.Abs(truth[j] - d) <= Tolerance) { matched++; j++; }
        }
        return new BeatScore(matched, detected.Count, truth.Count);
    }

    public static BeatScore operator +(BeatScore a, BeatScore b) => new(a.matched + b.matched, a.detected + b.detected, a.truth + b.truth);
}

/// <summary>Whether an estimated tempo is the true one within 4 %, or its double or half.</summary>
public enum TempoVerdict { Right, Double, Half, Wrong }

public static class TempoJudge
{
    public const double Tolerance = 0.04;

    public static TempoVerdict Judge(double estimate, double truth)
    {
        var ratio = estimate / truth;
        if (Math.Abs(ratio - 1) <= Tolerance) return TempoVerdict.Right;
        if (Math.Abs(ratio / 2 - 1) <= Tolerance) return TempoVerdict.Double;
        if (Math.Abs(ratio * 2 - 1) <= Tolerance) return TempoVerdict.Half;
        return TempoVerdict.Wrong;
    }

    /// <summary>The tempo beats keep around a time: 60 over the median of the gaps of the beats within 4 s of it.</summary>
    public static double LocalBpm(IReadOnlyList<double> beats, double time)
    {
        var gaps = new List<double>();
        for (int i = 0; i + 1 < beats.Count; i++)
            if (Math.Abs(beats[i] - time) <= 4) gaps.Add(beats[i + 1] - beats[i]);
        if (gaps.Count == 0) return 0;
        gaps.Sort();
        return 60 / gaps[gaps.Count / 2];
    }
}
