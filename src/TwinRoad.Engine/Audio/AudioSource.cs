namespace TwinRoad.Engine;

/// <summary>
/// Plays a clip through the game's mixer. The position is counted in clip frames as they are rendered, so
/// <see cref="time"/> is exact. <see cref="pitch"/> is the playback rate: routed to a mixer group whose "Pitch"
/// cancels it, the clip is time-stretched (faster, same key); otherwise it plays faster and higher, like a tape.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Frames read around the position beyond the rate's own steps: the time-stretcher's grains and search.</summary>
    private const int ReadMargin = 2 * TimeStretcher.Grain + TimeStretcher.Search;

    private readonly TimeStretcher stretcher = new();
    private double position;
    private bool stretching;
    private AudioClip? currentClip;

    public AudioClip? clip
    {
        get => currentClip;
        set
        {
            if (ReferenceEquals(currentClip, value)) return;
            Stop();
            currentClip = value;
        }
    }

    public float volume = 1f;
    /// <summary>Silences the source without touching its volume, so a volume ramp under it carries on unheard.</summary>
    public bool mute;
    public float pitch = 1f;
    public bool loop;
    public AudioMixerGroup? outputAudioMixerGroup;
    /// <summary>Whose volume the mixer applies on top of <see cref="volume"/>.</summary>
    public AudioBus bus;

    public bool isPlaying { get; private set; }

    /// <summary>Playback position in clip frames; a clip that does not loop may be started before its start, in silence.</summary>
    public double timeSamples
    {
        get => position;
        set
        {
            var frames = currentClip?.samples ?? 0;
            position = System.Math.Clamp(value, loop ? 0 : -frames, System.Math.Max(0, frames));
            stretching = false; // the next frame starts the stretcher afresh at the new place
            // A streamed clip's decoder goes there now and has the rest of the frame before the render needs it.
            currentClip?.Prefetch((long)System.Math.Floor(position) - ReadMargin);
        }
    }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float time
    {
        get => currentClip == null ? 0f : (float)(position / currentClip.frequency);
        set => timeSamples = currentClip == null ? 0 : (double)value * currentClip.frequency;
    }

    /// <summary>Plays from the current position (from the start once the clip has played out).</summary>
    public void Play()
    {
        if (currentClip == null) return;
        if (position >= currentClip.samples) position = 0;
        isPlaying = true;
        AudioOutput.Mixer.Add(this);
    }

    public void Pause()
    {
        isPlaying = false;
        AudioOutput.Mixer.Remove(this);
    }

    public void UnPause() => Play();

    public void Stop()
    {
        Pause();
        position = 0;
        stretching = false;
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo at the output rate) and advances the position; returns
    /// the frames that hold sound (fewer when the clip played out, the rest is silence).
    /// </summary>
    internal int Render(Span<float> output)
    {
        output.Clear();
        if (currentClip is not { } playing || !isPlaying) return 0;
        var keepsKey = KeepsKey(playing);
        var step = keepsKey ? pitch : pitch * playing.frequency / (double)AudioOutput.SampleRate;
        if (step <= 0) return 0;
        var frames = output.Length / AudioOutput.Channels;
        var first = (long)System.Math.Floor(position);
        var window = playing.Window(first - ReadMargin, first + (long)System.Math.Ceiling(frames * step) + ReadMargin, AudioOutput.Device.StreamWait);
        var reader = new ClipReader(playing, loop, window);
        if (keepsKey && !stretching) stretcher.Restart(reader, position);
        stretching = keepsKey;
        for (int f = 0; f < frames; f++)
        {
            if (position >= reader.Frames)
            {
                if (!loop) { Finish(); return f; }
                position -= reader.Frames;
                stretcher.Wrap(reader.Frames);
            }
            float left, right;
            if (keepsKey) stretcher.Next(reader, position, out left, out right);
            else ReadBetween(reader, position, out left, out right);
            output[2 * f] = left;
            output[2 * f + 1] = right;
            position += step;
        }
        return frames;
    }

    /// <summary>The mixer's key correction undoes the rate, and the clip needs no change of sample rate.</summary>
    private bool KeepsKey(AudioClip playing) =>
        outputAudioMixerGroup is { } group && playing.frequency == AudioOutput.SampleRate
        && System.Math.Abs(group.Pitch * pitch - 1f) < 1e-3f;

    private static void ReadBetween(ClipReader reader, double at, out float left, out float right)
    {
        var whole = (long)System.Math.Floor(at);
        var part = (float)(at - whole);
        reader.Read(whole, out var l0, out var r0);
        reader.Read(whole + 1, out var l1, out var r1);
        left = l0 + (l1 - l0) * part;
        right = r0 + (r1 - r0) * part;
    }

    private void Finish()
    {
        isPlaying = false;
        position = currentClip?.samples ?? 0;
    }
}
