namespace TwinRoad.SongForge.Audio;

/// <summary>A sine that sweeps from a punchy 150 Hz down to 48 Hz, with a short noise click for the attack.</summary>
public sealed class KickDrum(SeededRandom noise) : IVoice
{
    private const float Seconds = 0.8f;

    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var phase = 0.0;
        var count = (int)(Seconds * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            var frequency = 48.0 + 102.0 * Math.Exp(-t / 0.03);
            phase += frequency / StereoBuffer.SampleRate;
            var body = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / 0.16f);
            var click = noise.NextNoise() * MathF.Exp(-t / 0.002f) * 0.4f;
            target.Add(start + i, MathF.Tanh(1.6f * (body + click)) * velocity, 0f);
        }
    }
}
