namespace TwinRoad.Engine;

/// <summary>
/// Changes the tempo of a clip without changing its key, by waveform-similarity overlap-add (WSOLA): grains of
/// 1024 frames under a Hann window overlap by half in the output; each grain is read near the clip position the
/// rate asks for, shifted by up to <see cref="Search"/> frames to where it best continues the previous grain, so
/// the waves join in phase instead of beating. At rate 1 the grains line up exactly and the output is the clip.
/// </summary>
internal sealed class TimeStretcher
{
    public const int Hop = 512;
    public const int Grain = 2 * Hop;
    public const int Search = 256;

    private static readonly float[] window;

    // Made when the first stretcher is (with its audio source, before play), not on a song's first render: a
    // static initialiser without a static constructor runs when the field is first read.
    static TimeStretcher() => window = BuildWindow();

    private readonly float[] ready = new float[Hop * 2];
    private readonly float[] tail = new float[Hop * 2];
    private readonly float[] target = new float[Hop];
    private readonly float[] region = new float[Hop + 2 * Search];
    private int readyAt = Hop;
    private long previousStart;

    /// <summary>Starts afresh at <paramref name="position"/>, as if the clip had been playing into it.</summary>
    public void Restart(ClipReader reader, double position)
    {
        var p = (long)System.Math.Round(position);
        // The second half of a grain that began one hop earlier: with the next grain it sums to the clip itself.
        for (int k = 0; k < Hop; k++)
        {
            reader.Read(p + k, out var left, out var right);
            tail[2 * k] = window[Hop + k] * left;
            tail[2 * k + 1] = window[Hop + k] * right;
        }
        previousStart = p - Hop;
        readyAt = Hop;
    }

    /// <summary>Shifts the bookkeeping when a looping clip's position wraps round by <paramref name="frames"/>.</summary>
    public void Wrap(long frames) => previousStart -= frames;

    /// <summary>The next output frame; <paramref name="position"/> is the clip position it stands for.</summary>
    public void Next(ClipReader reader, double position, out float left, out float right)
    {
        if (readyAt == Hop) MakeGrain(reader, (long)System.Math.Round(position));
        left = ready[2 * readyAt];
        right = ready[2 * readyAt + 1];
        readyAt++;
    }

    private void MakeGrain(ClipReader reader, long nominal)
    {
        var continuation = previousStart + Hop;
        var start = continuation == nominal ? nominal : BestStart(reader, nominal, continuation);
        for (int k = 0; k < Hop; k++)
        {
            reader.Read(start + k, out var left, out var right);
            ready[2 * k] = tail[2 * k] + window[k] * left;
            ready[2 * k + 1] = tail[2 * k + 1] + window[k] * right;
            reader.Read(start + Hop + k, out left, out right);
            tail[2 * k] = window[Hop + k] * left;
            tail[2 * k + 1] = window[Hop + k] * right;
        }
        previousStart = start;
        readyAt = 0;
    }

    /// <summary>The start near <paramref name="nominal"/> whose opening best matches the clip after <paramref name="continuation"/>.</summary>
    private long BestStart(ClipReader reader, long nominal, long continuation)
    {
        for (int k = 0; k < Hop; k++) target[k] = reader.Mono(continuation + k);
        var first = nominal - Search;
        for (int k = 0; k < region.Length; k++) region[k] = reader.Mono(first + k);

        // Silence or a flat match keeps the nominal place; only a better fit moves the grain.
        var best = nominal;
        var bestScore = Similarity(Search);
        for (int shift = 0; shift <= 2 * Search; shift += 2)
        {
            var score = Similarity(shift);
            if (score > bestScore)
            {
                bestScore = score;
                best = first + shift;
            }
        }
        return best;
    }

    /// <summary>Normalised correlation of the region at <paramref name="shift"/> with the target, on every second sample.</summary>
    private double Similarity(int shift)
    {
        double dot = 0, energy = 1e-9;
        for (int k = 0; k < Hop; k += 2)
        {
            var x = region[shift + k];
            dot += x * target[k];
            energy += x * x;
        }
        return dot / System.Math.Sqrt(energy);
    }

    private static float[] BuildWindow()
    {
        // Periodic Hann: w(k) + w(k + Hop) = 1, so overlapping halves add up to unity gain.
        var w = new float[Grain];
        for (int k = 0; k < Grain; k++) w[k] = (float)(0.5 - 0.5 * System.Math.Cos(2 * System.Math.PI * k / Grain));
        return w;
    }
}
