namespace TwinRoad.SongForge.Audio;

/// <summary>High-passed noise; the closed hat dies in a few tens of milliseconds, the open hat rings.</summary>
public sealed class HiHat(SeededRandom noise, float decaySeconds) : IVoice
{
    public void Render(StereoBuffer target, int start, int held, int pitch, float velocity)
    {
        var filter = new StateVariableFilter(0.3f);
        var count = (int)(decaySeconds * 6f * StereoBuffer.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / StereoBuffer.SampleRate;
            var sample = filter.HighPass(noise.NextNoise(), 7500f) * MathF.Exp(-t / decaySeconds);
            target.Add(start + i, sample * velocity * 0.35f, 0.3f);
        }
    }
}
