using TwinRoad.Engine;

namespace Qov.Audio;

/// <summary>Renders a short sound from a function of time into a stereo clip at the output's sample rate.</summary>
public static class SoundSynth
{
    /// <summary>
    /// Samples <paramref name="wave"/> (seconds to a value in -1..1, clamped) over <paramref name="seconds"/> and
    /// writes it to both channels.
    /// </summary>
    public static AudioClip Render(string name, double seconds, Func<double, double> wave)
    {
        const int rate = AudioOutput.SampleRate;
        var frames = (int)System.Math.Ceiling(seconds * rate);
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            data[2 * i] = data[2 * i + 1] = (float)System.Math.Clamp(wave((double)i / rate), -1.0, 1.0);
        return new AudioClip(name, data, 2, rate);
    }

    public static double Sine(double hertz, double t) => System.Math.Sin(2 * System.Math.PI * hertz * t);

    /// <summary>A sine whose pitch glides linearly from <paramref name="from"/> to <paramref name="to"/> hertz over <paramref name="seconds"/>.</summary>
    public static double Glide(double from, double to, double seconds, double t) =>
        System.Math.Sin(2 * System.Math.PI * (from * t + (to - from) * t * t / (2 * seconds)));

    /// <summary>A 2 ms rise, then an exponential fall with time constant <paramref name="decay"/>; no click at the start.</summary>
    public static double Pluck(double t, double decay) => System.Math.Min(1.0, t / 0.002) * System.Math.Exp(-t / decay);
}
