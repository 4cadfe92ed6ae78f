/*
 * Renders a fixed-length hit that ignores the held time and pitch, drawing noise from the
 * generator it was given, so render order affects the sound.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>A 190 Hz drum tone under a band of filtered noise for the wires.</summary>
public sealed class SnareDrum(SeededRandom noise) : IVoice
{
    /// <summary>
    /// By 0.5 s the slower decay, the noise, is down to e^-5, under 1%.
    /// </summary>
    private const float Seconds = 0.5f;

    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var tone = new Oscillator(190.0);
        var wires = new StateVariableFilter(0.2f);
        var count = (int)(Seconds * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            var body = tone.NextSine() * MathF.Exp(-t / 0.05f) * 0.6f;
            var rattle = wires.HighPass(noise.NextNoise(), 1500f) * MathF.Exp(-t / 0.1f) * 0.8f;
            target.Add(start + i, (body + rattle) * velocity * 0.8f, 0.05f);
        }
    }
}
