namespace Qov.Application.Analysis;

/// <summary>
/// Onset strength from a short-time spectrum (NWaves' real FFT): Hann-windowed frames of about 46 ms every 10 ms, their energy in
/// log-spaced bands, log-compressed so quiet intros count as much as loud drops, the positive change from frame
/// to frame summed over the bands (spectral flux), and an adaptive threshold (the local mean over ±0.15 s)
/// taken off so a loud passage does not read as one long onset.
/// </summary>
public static class OnsetStrength
{
    public const int BandCount = 24;
    private const double LowestHz = 40, HighestHz = 10000, BassHz = 180;
    private const double Compression = 100;
    private const double ThresholdSeconds = 0.15;

    public static OnsetEnvelope Measure(MonoSignal signal)
    {
        var size = signal.rate >= 16000 ? 1024 : 512;
        var hop = System.Math.Max(1, signal.rate / 100);
        var frames = signal.samples.Length < size ? 0 : 1 + (signal.samples.Length - size) / hop;
        var window = Hann(size);
        var edges = BandEdges(size, signal.rate);
        var bassBands = edges.Count(e => e * (double)signal.rate / size < BassHz);
        var coarse = CoarseGroups(BandCount);

        var flux = new float[frames];
        var bassFlux = new float[frames];
        var loudness = new float[frames];
        var bands = new float[frames][];
        var fft = new NWaves.Transforms.RealFft(size);
        var frame = new float[size];
        var re = new float[size];
        var im = new float[size];
        var previous = new float[BandCount];
        var current = new float[BandCount];
        for (int f = 0; f < frames; f++)
        {
            var start = f * hop;
            for (int i = 0; i < size; i++) frame[i] = signal.samples[start + i] * window[i];
            fft.Direct(frame, re, im);
            double power = 0;
            for (int b = 0; b < BandCount; b++)
            {
                double sum = 0;
                for (int k = edges[b]; k < edges[b + 1]; k++)
                    sum += System.Math.Sqrt((double)re[k] * re[k] + (double)im[k] * im[k]);
                power += Square(sum);
                current[b] = (float)System.Math.Log(1 + Compression * sum / size);
            }
            loudness[f] = (float)System.Math.Max(-23, System.Math.Log(power / ((double)size * size) + 1e-10));
            if (f > 0)
            {
                float all = 0, bass = 0;
                for (int b = 0; b < BandCount; b++)
                {
                    var rise = System.Math.Max(0f, current[b] - previous[b]);
                    all += rise;
                    if (b < bassBands) bass += rise;
                }
                flux[f] = all;
                bassFlux[f] = bass;
            }
            bands[f] = Coarse(current, coarse);
            (previous, current) = (current, previous);
        }
        var frameRate = (double)signal.rate / hop;
        var radius = (int)System.Math.Round(ThresholdSeconds * frameRate);
        return new OnsetEnvelope
        {
            strength = AboveLocalMean(flux, radius),
            bassStrength = AboveLocalMean(bassFlux, radius),
            loudness = loudness,
            coarseBands = bands,
            frameRate = frameRate,
            frameOffset = size / 2.0 / signal.rate,
        };
    }

    /// <summary>The values minus their mean over ±<paramref name="radius"/> frames, negative parts cut to 0.</summary>
    public static float[] AboveLocalMean(float[] values, int radius)
    {
        var result = new float[values.Length];
        double sum = 0;
        int lo = 0, hi = -1;
        for (int i = 0; i < values.Length; i++)
        {
            while (hi < System.Math.Min(values.Length - 1, i + radius)) sum += values[++hi];
            while (lo < i - radius) sum -= values[lo++];
            var mean = sum / (hi - lo + 1);
            result[i] = (float)System.Math.Max(0, values[i] - mean);
        }
        return result;
    }

    private static double Square(double v) => v * v;

    private static float[] Hann(int size)
    {
        var w = new float[size];
        for (int i = 0; i < size; i++) w[i] = (float)(0.5 - 0.5 * System.Math.Cos(2 * System.Math.PI * i / size));
        return w;
    }

    /// <summary>FFT bin edges of <see cref="BandCount"/> log-spaced bands; each band at least one bin wide.</summary>
    private static int[] BandEdges(int size, int rate)
    {
        var top = System.Math.Min(HighestHz, rate / 2.0 * 0.95);
        var edges = new int[BandCount + 1];
        for (int b = 0; b <= BandCount; b++)
        {
            var hz = LowestHz * System.Math.Pow(top / LowestHz, (double)b / BandCount);
            edges[b] = System.Math.Max((int)System.Math.Round(hz * size / rate), b == 0 ? 1 : edges[b - 1] + 1);
        }
        return edges;
    }

    private static int[] CoarseGroups(int bands) => [0, bands / 4, bands / 2, bands * 3 / 4, bands];

    private static float[] Coarse(float[] bands, int[] groups)
    {
        var result = new float[groups.Length - 1];
        for (int g = 0; g + 1 < groups.Length; g++)
        {
            float sum = 0;
            for (int b = groups[g]; b < groups[g + 1]; b++) sum += bands[b];
            result[g] = sum / (groups[g + 1] - groups[g]);
        }
        return result;
    }
}
