/*
 * Renders one lead note by mixing a pulse and a slightly sharp saw, bending both by the same
 * vibrato ratio, then filtering and shaping the sum.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>A pulse-and-saw lead with delayed vibrato and a filter that opens at each note's start.</summary>
public sealed class LeadSynth : IVoice
{
    private static readonly Envelope Amp = new(0.006f, 0.15f, 0.65f, 0.12f);

    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var hz = Pitch.Hertz(pitch);
        var pulse = new Oscillator(hz);
        var saw = new Oscillator(hz * 1.002);
        var filter = new StateVariableFilter(0.25f);
        var heldSeconds = (float)held / StereoBuffer.SampleRate;
        var count = held + (int)(Amp.Release * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            // Vibrato depth is 0 for the first 0.15 s and reaches its full 0.006 at 0.4 s, so
            // short notes stay steady and long ones swing by 0.6% either way.
            var depth = MathF.Min(1f, MathF.Max(0f, t - 0.15f) * 4f) * 0.006f;
            var ratio = 1.0 + depth * MathF.Sin(2f * MathF.PI * 5.5f * t);
            var raw = 0.6f * pulse.NextPulse(0.3, ratio) + 0.4f * saw.NextSaw(ratio);
            // Falls from 4400 Hz towards 1800 Hz.
            var cutoff = 1800f + 2600f * MathF.Exp(-t / 0.12f);
            target.Add(start + i, filter.LowPass(raw, cutoff) * Amp.At(t, heldSeconds) * velocity * 0.3f, -0.1f);
        }
    }
}
