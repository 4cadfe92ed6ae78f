/*
 * Filters one sample per call and carries two state values to the next, so a signal needs its own
 * instance and exactly one LowPass or HighPass call per sample.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>A trapezoidal state-variable filter: stable while its cutoff moves every sample, which the
/// bass and lead envelopes do.</summary>
public struct StateVariableFilter(float resonance)
{
    private float ic1;
    private float ic2;
    /// <summary>
    /// Runs from 2 with no resonance down to 0.1 at the 0.95 limit, never reaching 0.
    /// </summary>
    private readonly float damping = 2f - 2f * Math.Clamp(resonance, 0f, 0.95f);

    public float LowPass(float input, float cutoff)
    {
        Process(input, cutoff, out var low, out _);
        return low;
    }

    public float HighPass(float input, float cutoff)
    {
        Process(input, cutoff, out var low, out var band);
        return input - damping * band - low;
    }

    private void Process(float input, float cutoff, out float low, out float band)
    {
        // The upper limit keeps the tangent's argument near 1.28, below the pole at pi / 2.
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 20f, 18000f) / StereoBuffer.SampleRate);
        var a1 = 1f / (1f + g * (g + damping));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        band = a1 * ic1 + a2 * v3;
        low = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * band - ic1;
        ic2 = 2f * low - ic2;
    }
}
