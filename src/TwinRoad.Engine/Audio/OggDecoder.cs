using NVorbis;

namespace TwinRoad.Engine;

/// <summary>
/// Decodes an Ogg Vorbis stream with NVorbis. Vorbis has no encoder delay to trim: the stream's granule positions
/// already place its first sample at time 0. A seek starts a fresh reader and decodes up to the frame, as NVorbis's
/// own seek cannot be trusted (below). A damaged file gives a reason, never an exception.
/// </summary>
public sealed class OggDecoder : AudioDecoder
{
    private const int ReadFrames = 4096;

    private readonly Stream stream;
    private VorbisReader reader;
    private readonly float[] buffer;
    private long position;
    private long? ended;
    private string? seekDamage;

    private OggDecoder(Stream stream, VorbisReader reader, string name)
        : base(name, reader.Channels, reader.SampleRate, System.Math.Clamp(reader.TotalSamples, 0, int.MaxValue / 4))
    {
        this.stream = stream;
        this.reader = reader;
        buffer = new float[ReadFrames * reader.Channels];
    }

    internal override long endFrames => ended ?? announcedFrames;
    internal override int MaxPieceFrames => ReadFrames;
    public override float progress => reader.TotalSamples <= 0 ? 0f : System.Math.Min(1f, (float)position / reader.TotalSamples);

    public static OggDecoder? Open(byte[] bytes, string name, out string? problem) =>
        Open(new MemoryStream(bytes, writable: false), name, out problem);

    /// <summary>Starts decoding a seekable stream, which the decoder then owns; null with the reason when it is no Ogg Vorbis.</summary>
    public static OggDecoder? Open(Stream stream, string name, out string? problem)
    {
        problem = null;
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(stream, closeOnDispose: false);
            if (reader.Channels >= 1 && reader.SampleRate >= 1) return new OggDecoder(stream, reader, name);
            problem = $"{name} is not an Ogg Vorbis file";
        }
        catch (Exception e) when (IsDamage(e) || e is IOException)
        {
            problem = Damaged(name, e);
        }
        reader?.Dispose();
        stream.Dispose();
        return null;
    }

    /// <summary>
    /// Starts a fresh reader on the stream and decodes up to <paramref name="frame"/>. NVorbis 0.10.5's own seek
    /// lands hundreds of frames off early in a stream (350 frames at 1 000 in the fixture of one second), and a seek
    /// into the last page once its reader has read to the end never returns, which stalled the music's worker for
    /// good. Decoding from the start gives exactly the frames a decode from the start gives, for about 1 ms per
    /// second of music skipped (a seek 170 s into a 44.1 kHz stereo song took 170 ms here).
    /// </summary>
    internal override void Seek(long frame)
    {
        var target = System.Math.Max(0, frame);
        position = 0;
        seekDamage = null;
        try
        {
            reader.Dispose();
            stream.Position = 0;
            reader = new VorbisReader(stream, closeOnDispose: false);
            while (position < target)
            {
                var read = reader.ReadSamples(buffer, 0, (int)System.Math.Min(buffer.Length, (target - position) * channels)) / channels;
                if (read <= 0) break; // past the music's end: the next read meets it here
                position += read;
            }
        }
        catch (Exception e) when (IsDamage(e) || e is IOException)
        {
            seekDamage = Damaged(name, e); // the next read ends there
        }
    }

    internal override bool ReadPiece(out ReadOnlySpan<float> piece, out string? problem)
    {
        problem = null;
        piece = default;
        int read;
        if (seekDamage != null)
        {
            problem = seekDamage;
            ended ??= position;
            return false;
        }
        try { read = reader.ReadSamples(buffer, 0, buffer.Length); }
        catch (Exception e) when (IsDamage(e) || e is IOException)
        {
            problem = Damaged(name, e);
            ended ??= position;
            return false;
        }
        var frames = read / channels;
        if (frames <= 0)
        {
            ended ??= position;
            if (ended == 0) problem = $"{name} holds no Vorbis audio";
            return false;
        }
        position += frames;
        piece = buffer.AsSpan(0, frames * channels);
        return true;
    }

    public override void Dispose()
    {
        reader.Dispose();
        stream.Dispose();
    }

    // NVorbis meets a broken stream with format errors or with whatever its page and packet readers throw.
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException
            or InvalidOperationException or NullReferenceException or NotSupportedException;

    private static string Damaged(string name, Exception e) => $"{name} is damaged or not an Ogg Vorbis file ({e.Message})";
}
