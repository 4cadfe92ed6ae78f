namespace TwinRoad.Engine;

/// <summary>
/// A song file's decoder: it hands out the music piece by piece and can start again at any frame. Played, it
/// feeds a streamed clip's ring a few seconds ahead of the player (<see cref="ClipStream"/>); analysed or tested,
/// <see cref="DecodeNext"/> fills one whole clip. A damaged file gives a reason, never an exception.
/// </summary>
public abstract class AudioDecoder : IAudioDecoder
{
    private AudioClip? whole;

    protected AudioDecoder(string name, int channels, int frequency, long announcedFrames)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.announcedFrames = System.Math.Max(0, announcedFrames);
    }

    public string name { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>The length the file's headers give before anything is decoded; the clip's length until its end is met.</summary>
    public long announcedFrames { get; }
    /// <summary>The clip's length once the decoder met the music's end (or damage); the announced length before.</summary>
    internal abstract long endFrames { get; }

    /// <summary>The whole clip that <see cref="DecodeNext"/> fills; made on first use, so a played song never holds one.</summary>
    public AudioClip clip => whole ??= AudioClip.ToFill(name, (int)System.Math.Min(announcedFrames, int.MaxValue / 4), channels, frequency);

    public abstract float progress { get; }

    /// <summary>
    /// Decodes the next piece into <see cref="clip"/>; false once the clip is complete (or was unloaded), with the
    /// reason when the file turned out damaged or held no audio. The clip then keeps what was decoded before.
    /// </summary>
    public bool DecodeNext(out string? problem)
    {
        if (!ReadPiece(out var piece, out problem))
        {
            clip.Complete((int)System.Math.Min(endFrames, int.MaxValue / 4));
            return false;
        }
        return clip.Append(piece);
    }

    /// <summary>
    /// The next decoded frames (interleaved, valid until the next call) from the current place on; false at the
    /// music's end, with the reason when the file is damaged there.
    /// </summary>
    internal abstract bool ReadPiece(out ReadOnlySpan<float> piece, out string? problem);

    /// <summary>Makes the next piece start exactly at <paramref name="frame"/> (0 or more) of the clip.</summary>
    internal abstract void Seek(long frame);

    /// <summary>Damage the file shows before it is decoded (frames that stop short of the length it announces).</summary>
    internal virtual string? knownProblem => null;

    /// <summary>The most frames one piece holds, so a ring knows how much room a piece needs.</summary>
    internal abstract int MaxPieceFrames { get; }

    public abstract void Dispose();
}
