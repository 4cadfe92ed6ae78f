/*
 * Renders one pad note in stereo, writing both channels directly instead of panning a mono sample
 * as the bass and lead do.
 */
namespace TwinRoad.SongForge.Audio;

/// <summary>A slow, soft chord tone: three detuned saws spread across the stereo field under a gentle low-pass.</summary>
public sealed class PadSynth : IVoice
{
    private static readonly Envelope Amp = new(0.35f, 1.2f, 0.7f, 0.6f);

    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var hz = Pitch.Hertz(pitch);
        var low = new Oscillator(hz * 0.996);
        var mid = new Oscillator(hz);
        var high = new Oscillator(hz * 1.004);
        // The filter remembers earlier samples, so each channel needs its own.
        var filterLeft = new StateVariableFilter(0.1f);
        var filterRight = new StateVariableFilter(0.1f);
        var heldSeconds = (float)held / StereoBuffer.SampleRate;
        var count = held + (int)(Amp.Release * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            var level = Amp.At(t, heldSeconds) * velocity * 0.12f;
            var a = low.NextSaw();
            var b = mid.NextSaw();
            var c = high.NextSaw();
            // Drifts between 1000 and 1800 Hz about once every 4.8 s, counted from the note's
            // start.
            var cutoff = 1400f + 400f * MathF.Sin(t * 1.3f);
            // The flat saw is heard only on the left and the sharp one only on the right; the
            // middle saw goes to both and holds the centre.
            target.AddStereo(start + i, filterLeft.LowPass(a + 0.6f * b, cutoff) * level, filterRight.LowPass(c + 0.6f * b, cutoff) * level);
        }
    }
}
