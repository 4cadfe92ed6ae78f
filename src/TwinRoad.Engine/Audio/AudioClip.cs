namespace TwinRoad.Engine;

/// <summary>
/// Audio ready to play at <see cref="frequency"/>. A whole clip holds all its interleaved float samples (short
/// sounds, the tutorial, a song decoded for analysis); a clip made from a name alone holds none and plays as
/// silence of length 0; a clip being filled by <see cref="AudioDecoder.DecodeNext"/> plays its frames as they
/// arrive. A streamed clip (a song played) holds only a few seconds around the player, decoded ahead on another
/// thread from its file (<see cref="ClipStream"/>), so its memory does not grow with its length.
/// </summary>
public sealed class AudioClip
{
    private readonly object filling = new();
    private float[] data;
    private int frameCount;
    private int decoded;
    private volatile bool complete;
    private ClipStream? stream;

    public AudioClip(string name) : this(name, [], 2, AudioOutput.SampleRate) { }

    public AudioClip(string name, float[] samples, int channels, int frequency) : this(name, channels, frequency)
    {
        data = samples;
        frameCount = decoded = samples.Length / channels;
        complete = true;
    }

    private AudioClip(string name, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        data = [];
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>An empty clip that a decoder fills with <see cref="Append"/> and closes with <see cref="Complete"/>.</summary>
    internal static AudioClip ToFill(string name, int expectedFrames, int channels, int frequency) =>
        new(name, channels, frequency)
        {
            data = new float[(long)System.Math.Max(0, expectedFrames) * channels],
            frameCount = System.Math.Max(0, expectedFrames),
        };

    /// <summary>A clip that plays <paramref name="decoder"/>'s music from a ring it fills ahead of the player.</summary>
    /// <param name="reportProblem">Told once (from the worker) the reason and the clip's length when the music turns out damaged.</param>
    internal static AudioClip Streaming(AudioDecoder decoder, Action<string, long> reportProblem) =>
        new(decoder.name, decoder.channels, decoder.frequency) { stream = new ClipStream(decoder, reportProblem) };

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int samples => stream is { } s ? (int)System.Math.Min(s.Length, int.MaxValue) : Volatile.Read(ref frameCount);
    public float length => (float)samples / frequency;
    public bool isLoaded => stream != null || Data.Length > 0;
    /// <summary>Whether the length is final: every frame decoded, or a streamed clip's decoder has met the end once.</summary>
    public bool isComplete => stream?.LengthKnown ?? complete;

    /// <summary>The ring of a streamed clip; null for a whole clip.</summary>
    internal ClipStream? Stream => stream;

    /// <summary>
    /// The frames from <paramref name="from"/> to <paramref name="to"/> that can be read now; a streamed clip
    /// waits up to <paramref name="wait"/> for its decoder to reach them.
    /// </summary>
    internal ClipWindow Window(long from, long to, TimeSpan wait) =>
        stream?.Acquire(from, to, wait) ?? new ClipWindow(Data, channels, 0, decodedFrames, -1);

    /// <summary>Lets a streamed clip's decoder go to <paramref name="frame"/> now, ahead of the render that needs it.</summary>
    internal void Prefetch(long frame) => stream?.Prefetch(frame);

    /// <summary>The frames from the start that hold decoded sound; the rest of a streamed clip is not there yet.</summary>
    internal int decodedFrames => Volatile.Read(ref decoded);

    /// <summary>The interleaved samples, read by the mixer.</summary>
    internal float[] Data => Volatile.Read(ref data);

    /// <summary>Adds decoded frames after the ones already there; false once the clip was unloaded.</summary>
    internal bool Append(ReadOnlySpan<float> interleaved)
    {
        lock (filling)
        {
            if (complete) return false;
            var frames = interleaved.Length / channels;
            var end = decoded + frames;
            Reserve(end);
            interleaved[..(frames * channels)].CopyTo(data.AsSpan(decoded * channels));
            // The samples are in place before the reader on the audio side may see them.
            Volatile.Write(ref decoded, end);
            return true;
        }
    }

    /// <summary>Closes a streamed clip at <paramref name="frames"/>; frames after the decoded ones stay silent.</summary>
    internal void Complete(int frames)
    {
        lock (filling)
        {
            if (complete) return;
            Reserve(frames);
            Volatile.Write(ref frameCount, frames);
            Volatile.Write(ref decoded, System.Math.Max(decoded, frames));
            complete = true;
        }
    }

    /// <summary>Drops the samples so a replaced song does not stay in memory; the clip then plays nothing.</summary>
    public void UnloadAudioData()
    {
        stream?.Dispose();
        stream = null;
        lock (filling)
        {
            Volatile.Write(ref data, []);
            Volatile.Write(ref frameCount, 0);
            Volatile.Write(ref decoded, 0);
            complete = true; // a decoder still filling it stops at its next piece
        }
    }

    /// <summary>Grows the buffer (a copy the reader switches to whole) when a file runs longer than its header said.</summary>
    private void Reserve(int frames)
    {
        if ((long)frames * channels <= data.Length) return;
        var grown = new float[System.Math.Max((long)frames * channels, data.Length * 3L / 2)];
        data.AsSpan(0, decoded * channels).CopyTo(grown);
        Volatile.Write(ref data, grown);
        if (frames > frameCount) Volatile.Write(ref frameCount, frames);
    }
}
