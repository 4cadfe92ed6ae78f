using TwinRoad.Engine;

namespace TwinRoad.Tests.Audio;

/// <summary>Small made-up clips and the measurements the audio tests make on rendered sound.</summary>
internal static class ToneClips
{
    public static AudioClip Sine(float hertz, float seconds, int frequency = AudioOutput.SampleRate)
    {
        var frames = (int)(seconds * frequency);
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            data[2 * i] = data[2 * i + 1] = 0.5f * MathF.Sin(2 * MathF.PI * hertz * i / frequency);
        return new AudioClip("sine", data, 2, frequency);
    }

    /// <summary>A source on its own object, routed to a mixer group whose key correction undoes <paramref name="rate"/> when asked.</summary>
    public static AudioSource Source(AudioClip clip, float rate, bool keepKey)
    {
        var source = new SceneObject("source").AddComponent<AudioSource>();
        source.clip = clip;
        source.pitch = rate;
        if (keepKey)
        {
            var mixer = new AudioMixer("AudioMixer", "Master");
            mixer.SetFloat(AudioMixer.PitchParameter, 1f / rate);
            source.outputAudioMixerGroup = mixer.groups[0];
        }
        return source;
    }

    /// <summary>Renders the source until it stops, as the left channel.</summary>
    public static float[] RenderToEnd(AudioSource source)
    {
        var left = new List<float>();
        var buffer = new float[1024 * 2];
        source.Play();
        while (source.isPlaying)
        {
            var frames = source.Render(buffer);
            for (int i = 0; i < frames; i++) left.Add(buffer[2 * i]);
            Assert.True(left.Count < 10 * AudioOutput.SampleRate, "the source never ended");
        }
        source.Stop();
        return left.ToArray();
    }

    /// <summary>The tone's frequency from upward zero crossings over the middle half of the sound.</summary>
    public static double Hertz(float[] sound)
    {
        int from = sound.Length / 4, to = 3 * sound.Length / 4;
        int first = -1, last = -1, crossings = 0;
        for (int i = from; i < to; i++)
        {
            if (!(sound[i - 1] < 0 && sound[i] >= 0)) continue;
            if (first < 0) first = i; else crossings++;
            last = i;
        }
        return crossings * (double)AudioOutput.SampleRate / (last - first);
    }
}
