namespace TwinRoad.Engine;

/// <summary>
/// Reads a clip frame by frame as stereo for one render: silence outside the clip and outside the window of
/// frames that can be read now (not decoded yet, or no longer in a streamed clip's ring), wrapped round when it
/// loops.
/// </summary>
internal readonly struct ClipReader
{
    private readonly ClipWindow window;
    private readonly bool loop;

    /// <summary>Reads a whole clip (or one being filled) as far as it is decoded.</summary>
    public ClipReader(AudioClip clip, bool loop) : this(clip, loop, clip.Window(0, clip.samples, TimeSpan.Zero)) { }

    public ClipReader(AudioClip clip, bool loop, ClipWindow window)
    {
        this.window = window;
        this.loop = loop;
        Frames = clip.samples;
    }

    public int Frames { get; }

    public void Read(long frame, out float left, out float right)
    {
        var frames = Frames;
        if (frames == 0) { left = right = 0f; return; }
        if (loop) frame = ((frame % frames) + frames) % frames;
        else if (frame < 0 || frame >= frames) { left = right = 0f; return; }
        if (frame < window.From || frame >= window.To) { left = right = 0f; return; }
        var data = window.Ring;
        var at = (window.Mask < 0 ? frame : frame & window.Mask) * window.Channels;
        if (window.Channels == 1)
        {
            left = right = data[at];
            return;
        }
        left = data[at];
        right = data[at + 1];
    }

    public float Mono(long frame)
    {
        Read(frame, out var left, out var right);
        return (left + right) * 0.5f;
    }
}
