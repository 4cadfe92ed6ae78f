namespace TwinRoad.Engine;

/// <summary>
/// Decoded audio ready to play: interleaved float samples at <see cref="frequency"/>. A clip made from a name
/// alone holds no samples and plays as silence of length 0.
/// </summary>
public sealed class AudioClip
{
    private float[] data;

    public AudioClip(string name) : this(name, [], 2, AudioOutput.SampleRate) { }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        data = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int samples => data.Length / channels;
    public float length => (float)samples / frequency;
    public bool isLoaded => data.Length > 0;

    /// <summary>The interleaved samples, read by the mixer.</summary>
    internal float[] Data => data;

    /// <summary>Drops the samples so a replaced song does not stay in memory; the clip then plays nothing.</summary>
    public void UnloadAudioData() => data = [];
}
