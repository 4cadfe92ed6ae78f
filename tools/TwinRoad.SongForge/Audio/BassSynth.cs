/*
 * Renders one bass note sample by sample, with new oscillators and a new filter per call so that
 * no phase or filter state carries over between notes.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>Two detuned saws and a sub sine through a resonant low-pass whose cutoff snaps open on every note.</summary>
public sealed class BassSynth : IVoice
{
    private static readonly Envelope Amp = new(0.003f, 0.2f, 0.8f, 0.04f);

    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var hz = Pitch.Hertz(pitch);
        var sawA = new Oscillator(hz * 0.997);
        var sawB = new Oscillator(hz * 1.003);
        var sub = new Oscillator(hz * 0.5);
        var filter = new StateVariableFilter(0.35f);
        var heldSeconds = (float)held / StereoBuffer.SampleRate;
        // Runs 0.04 s past the hold, about 1764 samples, so the release can fade out instead of
        // stopping abruptly.
        var count = held + (int)(Amp.Release * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            // At velocity 1 this falls from 1660 Hz towards 160 Hz; softer notes open the filter
            // less.
            var cutoff = 160f + 1500f * velocity * MathF.Exp(-t / 0.08f);
            var raw = 0.5f * (sawA.NextSaw() + sawB.NextSaw()) + 0.6f * sub.NextSine();
            target.Add(start + i, filter.LowPass(raw, cutoff) * Amp.At(t, heldSeconds) * velocity * 0.55f, 0f);
        }
    }
}
