namespace Qov.Application.Analysis;

/// <summary>
/// The signal the analysis reads: one channel, at about 22 kHz. Beats and onsets live well below 10 kHz, and
/// halving a 44.1 or 48 kHz song halves the cost of every spectrum.
/// </summary>
public sealed record MonoSignal(float[] samples, int rate)
{
    public double seconds => (double)samples.Length / rate;

    /// <summary>Mixes interleaved frames down to one channel, averaging pairs of frames at 32 kHz and above.</summary>
    public static MonoSignal Mix(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (rate < 1) throw new ArgumentOutOfRangeException(nameof(rate));
        var factor = rate >= 32000 ? 2 : 1;
        var frames = interleaved.Length / channels;
        var mono = new float[frames / factor];
        var scale = 1f / (channels * factor);
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0f;
            var at = i * factor * channels;
            for (int k = 0; k < factor * channels; k++) sum += interleaved[at + k];
            mono[i] = sum * scale;
        }
        return new MonoSignal(mono, rate / factor);
    }
}
