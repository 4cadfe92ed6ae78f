namespace Qov.Application.Analysis;

/// <summary>
/// Beats by dynamic programming over the onset strength: each frame's best score is its own strength plus the
/// best score of an earlier frame between half and two beat periods back, less a cost that grows with the
/// squared log of how far that gap is from the local period of the tempo curve. Backtracking from the best frame
/// near the end gives the beat sequence that best balances strong onsets against a steady tempo.
/// </summary>
public static class BeatTracker
{
    /// <summary>How firmly the beats keep to the tempo curve (higher: steadier, less drawn to stray onsets).</summary>
    public const double Tightness = 100;

    /// <summary>Beat times in seconds, refined between frames; empty when the envelope holds no onsets.</summary>
    public static double[] Track(OnsetEnvelope envelope, float[] normalised, TempoCurve tempo)
    {
        var n = normalised.Length;
        if (n == 0 || tempo.bpm.Count == 0) return [];
        var period = new double[n];
        for (int t = 0; t < n; t++) period[t] = 60 * envelope.frameRate / tempo.At(envelope.TimeOf(t));
        var score = new double[n];
        var back = new int[n];
        for (int t = 0; t < n; t++)
        {
            var p = period[t];
            int from = -1;
            double best = 0;
            var earliest = System.Math.Max(0, t - (int)System.Math.Round(2 * p));
            var latest = t - (int)System.Math.Round(p / 2);
            for (int tau = earliest; tau <= latest; tau++)
            {
                var gap = System.Math.Log((t - tau) / p);
                var v = score[tau] - Tightness * gap * gap;
                if (v > best || from < 0 && v > 0) { best = v; from = tau; }
            }
            score[t] = normalised[t] + System.Math.Max(0, best);
            back[t] = best > 0 ? from : -1;
        }
        // End on the best-scored frame within the last period that is a local peak of its own strength.
        var lastPeriod = (int)System.Math.Ceiling(period[n - 1]);
        var end = n - 1;
        double top = double.NegativeInfinity;
        for (int t = System.Math.Max(0, n - 1 - lastPeriod); t < n; t++)
            if (score[t] > top) { top = score[t]; end = t; }
        var frames = new List<int>();
        for (int t = end; t >= 0; t = back[t]) frames.Add(t);
        frames.Reverse();
        return Smooth(frames.Select(f => envelope.TimeOf(Refine(normalised, f))).ToArray());
    }

    /// <summary>
    /// Evens out the frame-by-frame jitter of the beats (±5 ms at a 10 ms frame step): each beat moves onto the
    /// straight line fitted through it and its four neighbours on each side, unless a beat of that stretch lies
    /// more than 15 ms off the line (a tempo change or a real push), where the beat keeps its time.
    /// </summary>
    public static double[] Smooth(double[] beats)
    {
        const int radius = 4;
        const double offLine = 0.015;
        var result = (double[])beats.Clone();
        for (int i = 0; i < beats.Length; i++)
        {
            int from = System.Math.Max(0, i - radius), to = System.Math.Min(beats.Length - 1, i + radius);
            if (to - from < radius) continue;
            double n = to - from + 1, sx = 0, sy = 0, sxx = 0, sxy = 0;
            for (int j = from; j <= to; j++) { sx += j; sy += beats[j]; sxx += (double)j * j; sxy += j * beats[j]; }
            var slope = (n * sxy - sx * sy) / (n * sxx - sx * sx);
            var start = (sy - slope * sx) / n;
            var straight = true;
            for (int j = from; j <= to && straight; j++) straight = System.Math.Abs(start + slope * j - beats[j]) <= offLine;
            if (straight) result[i] = start + slope * i;
        }
        return result;
    }

    /// <summary>The peak of a parabola through the frame and its neighbours, when the frame is a local peak.</summary>
    private static double Refine(float[] e, int t)
    {
        if (t <= 0 || t >= e.Length - 1) return t;
        double a = e[t - 1], b = e[t], c = e[t + 1];
        var curve = a - 2 * b + c;
        if (b < a || b < c || curve >= 0) return t;
        return t + System.Math.Clamp(0.5 * (a - c) / curve, -0.5, 0.5);
    }
}
