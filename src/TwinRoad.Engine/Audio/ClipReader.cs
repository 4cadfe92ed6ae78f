namespace TwinRoad.Engine;

/// <summary>
/// Reads a clip frame by frame as stereo: silence outside the clip and where a streamed clip is not decoded yet,
/// wrapped round when it loops.
/// </summary>
internal readonly struct ClipReader(AudioClip clip, bool loop)
{
    public int Frames => clip.samples;

    public void Read(long frame, out float left, out float right)
    {
        var frames = clip.samples;
        if (frames == 0) { left = right = 0f; return; }
        if (loop) frame = ((frame % frames) + frames) % frames;
        else if (frame < 0 || frame >= frames) { left = right = 0f; return; }
        if (frame >= clip.decodedFrames) { left = right = 0f; return; }
        var data = clip.Data;
        if (clip.channels == 1)
        {
            left = right = data[frame];
            return;
        }
        var at = frame * clip.channels;
        left = data[at];
        right = data[at + 1];
    }

    public float Mono(long frame)
    {
        Read(frame, out var left, out var right);
        return (left + right) * 0.5f;
    }
}
