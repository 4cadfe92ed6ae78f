namespace TwinRoad.Engine;

/// <summary>Sums every playing source into the device's buffer: the music and the short sounds.</summary>
public sealed class AudioMixdown
{
    private readonly List<AudioSource> playing = new();
    private float[] voice = new float[4096 * AudioOutput.Channels];

    public int PlayingCount => playing.Count;
    /// <summary>Frames handed to the device that carried sound (any sample above the 16-bit noise floor).</summary>
    public long SoundingFrames { get; private set; }
    /// <summary>The loudest sample handed to the device.</summary>
    public float Peak { get; private set; }

    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal void Remove(AudioSource source) => playing.Remove(source);

    public void StopAll()
    {
        foreach (var source in playing.ToArray()) source.Stop();
        playing.Clear();
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the mix and advances every source.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (voice.Length < output.Length) voice = new float[output.Length];
        var buffer = voice.AsSpan(0, output.Length);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source.isPlaying) { playing.RemoveAt(i); continue; }
            // A source on an inactive object (a node back in its pool) is silent and keeps its place.
            if (!source.gameObject.activeInHierarchy) continue;
            source.Render(buffer);
            var volume = source.mute ? 0f : System.Math.Clamp(source.volume, 0f, 1f) * AudioOutput.Volume(source.bus);
            for (int s = 0; s < output.Length; s++) output[s] += buffer[s] * volume;
        }
        for (int s = 0; s < output.Length; s++) output[s] = System.Math.Clamp(output[s], -1f, 1f);
        Measure(output);
    }

    /// <summary>Starts the sound measures afresh, for a new game world.</summary>
    internal void ResetMeasures()
    {
        SoundingFrames = 0;
        Peak = 0f;
    }

    private void Measure(ReadOnlySpan<float> output)
    {
        const float floor = 1f / 32768f;
        for (int f = 0; f + 1 < output.Length; f += AudioOutput.Channels)
        {
            var loudest = System.Math.Max(System.Math.Abs(output[f]), System.Math.Abs(output[f + 1]));
            if (loudest <= floor) continue;
            SoundingFrames++;
            if (loudest > Peak) Peak = loudest;
        }
    }
}
