namespace TwinRoad.SongForge.Audio;

/// <summary>Band-limited saw and pulse waves (PolyBLEP), so high notes do not alias into hiss.</summary>
public struct Oscillator(double frequency)
{
    private double phase;
    private readonly double increment = frequency / StereoBuffer.SampleRate;

    /// <summary>Advances one sample; <paramref name="ratio"/> bends the pitch (1 = unbent) for vibrato and glides.</summary>
    public float NextSaw(double ratio = 1.0)
    {
        var dt = increment * ratio;
        var value = 2.0 * phase - 1.0 - PolyBlep(phase, dt);
        Advance(dt);
        return (float)value;
    }

    /// <summary>A pulse of the given width (0.5 = square).</summary>
    public float NextPulse(double width, double ratio = 1.0)
    {
        var dt = increment * ratio;
        var shifted = phase + width;
        if (shifted >= 1.0) shifted -= 1.0;
        var value = (2.0 * phase - PolyBlep(phase, dt)) - (2.0 * shifted - PolyBlep(shifted, dt));
        Advance(dt);
        return (float)value;
    }

    public float NextSine(double ratio = 1.0)
    {
        var value = Math.Sin(2.0 * Math.PI * phase);
        Advance(increment * ratio);
        return (float)value;
    }

    private void Advance(double dt)
    {
        phase += dt;
        if (phase >= 1.0) phase -= 1.0;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
