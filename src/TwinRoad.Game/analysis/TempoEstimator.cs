namespace Qov.Application.Analysis;

/// <summary>
/// The tempo curve of an onset envelope, between <see cref="SlowestBpm"/> and <see cref="FastestBpm"/>. Each 8 s
/// window (every second) scores candidate tempos by the autocorrelation of the onset strength at the beat period
/// and, at half weight, at two periods and at half a period (a level whose half beats also repeat beats one
/// that lands on every third eighth), weighted by a broad preference for driving tempos around 120 BPM; a
/// Viterbi path through the windows then picks one tempo per window, paying for every change, so a song that
/// really changes tempo follows it while a passing fill does not pull it away. Which metrical level (half, the
/// beat, double) is meant is settled afterwards by <see cref="BeatAnalysis"/> from the beats themselves.
/// </summary>
public static class TempoEstimator
{
    public const double SlowestBpm = 60, FastestBpm = 200;
    private const int StatesPerOctave = 48;
    private const double WindowSeconds = 8, HopSeconds = 1;
    private const double PreferredBpm = 120, PreferenceOctaves = 1.2;
    /// <summary>Cost of a tempo change, per octave; a window's best score is 1.</summary>
    private const double ChangeCost = 4;

    public static TempoCurve Estimate(OnsetEnvelope envelope)
    {
        var e = envelope.strength;
        var fr = envelope.frameRate;
        var states = States();
        var window = (int)(WindowSeconds * fr);
        var hop = (int)(HopSeconds * fr);
        var starts = new List<int>();
        if (e.Length <= window) starts.Add(0);
        else for (int s = 0; s + window <= e.Length; s += hop) starts.Add(s);
        var length = System.Math.Min(window, e.Length);
        var maxLag = (int)System.Math.Ceiling(2 * 60 * fr / SlowestBpm) + 2;

        var scores = new double[starts.Count][];
        var acf = new double[maxLag + 1];
        for (int w = 0; w < starts.Count; w++)
        {
            Autocorrelate(e, starts[w], length, acf);
            var row = new double[states.Length];
            double best = 0;
            for (int i = 0; i < states.Length; i++)
            {
                var lag = 60 * fr / states[i];
                row[i] = (At(acf, lag) + 0.5 * At(acf, 2 * lag) + 0.5 * At(acf, lag / 2)) * Preference(states[i]);
                best = System.Math.Max(best, row[i]);
            }
            if (best > 0) for (int i = 0; i < row.Length; i++) row[i] /= best;
            scores[w] = row;
        }
        var path = Viterbi(scores);
        var times = starts.Select(s => envelope.TimeOf(s + length / 2.0)).ToArray();
        return new TempoCurve(times, path.Select(i => states[i]).ToArray());
    }

    private static double[] States()
    {
        var list = new List<double>();
        for (int i = 0; ; i++)
        {
            var bpm = SlowestBpm * System.Math.Pow(2, (double)i / StatesPerOctave);
            if (bpm > FastestBpm) break;
            list.Add(bpm);
        }
        return list.ToArray();
    }

    private static double Preference(double bpm)
    {
        var octaves = System.Math.Log2(bpm / PreferredBpm) / PreferenceOctaves;
        return System.Math.Exp(-0.5 * octaves * octaves);
    }

    /// <summary>Autocorrelation of the window, each lag normalised by the energy at lag 0.</summary>
    private static void Autocorrelate(float[] e, int start, int length, double[] acf)
    {
        double zero = 0;
        for (int t = start; t < start + length; t++) zero += e[t] * e[t];
        for (int lag = 0; lag < acf.Length; lag++)
        {
            double sum = 0;
            for (int t = start; t + lag < start + length; t++) sum += e[t] * e[t + lag];
            acf[lag] = zero > 0 ? sum / zero : 0;
        }
    }

    private static double At(double[] acf, double lag)
    {
        var i = (int)lag;
        if (i + 1 >= acf.Length) return 0;
        var f = lag - i;
        return acf[i] * (1 - f) + acf[i + 1] * f;
    }

    private static int[] Viterbi(double[][] scores)
    {
        var n = scores[0].Length;
        var total = (double[])scores[0].Clone();
        var back = new int[scores.Length][];
        var step = ChangeCost / StatesPerOctave;
        for (int w = 1; w < scores.Length; w++)
        {
            var next = new double[n];
            back[w] = new int[n];
            for (int i = 0; i < n; i++)
            {
                double best = double.NegativeInfinity;
                int from = i;
                for (int j = 0; j < n; j++)
                {
                    var v = total[j] - step * System.Math.Abs(i - j);
                    if (v > best) { best = v; from = j; }
                }
                next[i] = best + scores[w][i];
                back[w][i] = from;
            }
            total = next;
        }
        var path = new int[scores.Length];
        path[^1] = Array.IndexOf(total, total.Max());
        for (int w = scores.Length - 1; w > 0; w--) path[w - 1] = back[w][path[w]];
        return path;
    }
}
