namespace TwinRoad.SongForge.Audio;

/// <summary>Two channels of float samples at the song's sample rate.</summary>
public sealed class StereoBuffer(int length)
{
    public const int SampleRate = 44100;

    public float[] Left { get; } = new float[length];
    public float[] Right { get; } = new float[length];
    public int Length => Left.Length;

    /// <summary>Adds one sample with a constant-power pan (-1 left, 0 centre, 1 right); samples past the end are dropped.</summary>
    public void Add(int index, float sample, float pan)
    {
        if ((uint)index >= (uint)Length) return;
        var angle = (pan + 1f) * MathF.PI / 4f;
        Left[index] += sample * MathF.Cos(angle);
        Right[index] += sample * MathF.Sin(angle);
    }

    public void AddStereo(int index, float left, float right)
    {
        if ((uint)index >= (uint)Length) return;
        Left[index] += left;
        Right[index] += right;
    }

    public void MixInto(StereoBuffer target, float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            target.Left[i] += Left[i] * gain;
            target.Right[i] += Right[i] * gain;
        }
    }
}
