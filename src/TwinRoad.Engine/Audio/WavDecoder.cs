/*
 * Turns an uncompressed WAV file into interleaved float samples, one piece at a time. Open hands
 * the stream to Parse, which checks the format and finds the data chunk before a decoder is made.
 * After that, ReadPiece reads raw bytes from the frame held in position and converts them through
 * Sample. Seek changes only that number. Both work arrays are made once and reused, so a piece
 * holds good only until the next ReadPiece.
 */
namespace TwinRoad.Engine;

/// <summary>
/// Decodes a RIFF WAVE stream (PCM of 16, 24 or 32 bits, or 32-bit float; mono or more channels). The chunks are
/// walked by their sizes, so extra chunks (LIST tags, cue points) are skipped. A data chunk cut short is damage,
/// except for the size 0 or 0xFFFFFFFF that streaming recorders leave when they never go back to write it: then
/// the audio runs to the file's end. A seek is a jump to the frame's bytes.
/// </summary>
public sealed class WavDecoder : AudioDecoder
{
    private const int ReadFrames = 8192;
    private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    private readonly Stream stream;
    private readonly int bytesPerSample, blockBytes;
    private readonly long start, frameCount;
    private readonly bool isFloat;
    private readonly byte[] bytes;
    private readonly float[] buffer;
    /// <summary>
    /// Next frame to read, kept between 0 and frameCount; at frameCount the audio has ended.
    /// </summary>
    private long position;

    private WavDecoder(Stream stream, string name, long start, long length, int channels, int rate, int bits, bool isFloat)
        : base(name, channels, rate, length / (bits / 8 * channels))
    {
        this.stream = stream;
        this.start = start;
        bytesPerSample = bits / 8;
        blockBytes = bytesPerSample * channels;
        // The division drops a partial frame at the end: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        frameCount = length / blockBytes;
        this.isFloat = isFloat;
        bytes = new byte[ReadFrames * blockBytes];
        buffer = new float[ReadFrames * channels];
    }

    internal override long endFrames => frameCount;
    internal override int MaxPieceFrames => ReadFrames;
    public override float progress => frameCount == 0 ? 1f : (float)position / frameCount;

    /// <summary>
    /// The array is wrapped, not copied, so it must not change while the decoder reads it.
    /// </summary>
    public static WavDecoder? Open(byte[] bytes, string name, out string? problem) =>
        Open(new MemoryStream(bytes, writable: false), name, out problem);

    /// <summary>Reads the chunks of a seekable stream, which the decoder then owns; null with the reason when it is no WAV we play.</summary>
    public static WavDecoder? Open(Stream stream, string name, out string? problem)
    {
        try
        {
            var decoder = Parse(stream, name, out problem);
            if (decoder != null) return decoder;
        }
        catch (IOException e)
        {
            problem = $"{name} is a damaged or unsupported WAV file: it cannot be read ({e.Message})";
        }
        // Reached when Parse refuses the file and when reading fails, so the caller never has to
        // close the stream after a null.
        stream.Dispose();
        return null;
    }

    private static WavDecoder? Parse(Stream stream, string name, out string? problem)
    {
        problem = null;
        // The first chunk follows the 12 bytes of the RIFF header ("RIFF", a size, "WAVE").
        long at = 12, total = stream.Length;
        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        bool haveFormat = false;
        var head = new byte[8];
        var fmt = new byte[26];
        while (at + 8 <= total)
        {
            stream.Position = at;
            stream.ReadExactly(head);
            var id = System.Text.Encoding.ASCII.GetString(head, 0, 4);
            var size = BitConverter.ToUInt32(head, 4);
            var body = at + 8;
            if (id == "fmt ")
            {
                if (size < 16 || body + 16 > total) return Fail(name, "its format chunk is cut short", out problem);
                // This may run past a 16-byte chunk into the next one, which does no harm: the
                // loop sets the stream's position afresh for each chunk.
                var read = stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false);
                format = BitConverter.ToUInt16(fmt, 0);
                channels = BitConverter.ToUInt16(fmt, 2);
                rate = BitConverter.ToInt32(fmt, 4);
                bits = BitConverter.ToUInt16(fmt, 14);
                // An extensible header keeps the real format code in the first two bytes of its
                // subformat field, at offset 24.
                if (format == Extensible && size >= 40 && read >= 26) format = BitConverter.ToUInt16(fmt, 24);
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) return Fail(name, "its audio comes before its format", out problem);
                // The rate is read as a signed number, so one of 2^31 or more turns negative and
                // is refused here too.
                if (channels < 1 || rate < 1) return Fail(name, "its format names no channels or no sample rate", out problem);
                var floating = format == Float && bits == 32;
                if (!floating && !(format == Pcm && bits is 16 or 24 or 32))
                    return Fail(name, $"its samples ({(format == Float ? "float" : "PCM")} {bits}-bit) are not 16-, 24- or 32-bit PCM or 32-bit float", out problem);
                var available = total - body;
                long length = size is 0 or uint.MaxValue ? available : size;
                if (length > available) return Fail(name, $"its audio ends after {available} of {size} bytes", out problem);
                if (length < bits / 8 * channels) return Fail(name, "it holds no audio", out problem);
                return new WavDecoder(stream, name, body, length, channels, rate, bits, floating);
            }
            // Chunks start at even offsets, so an odd size is followed by a pad byte: a body of 5
            // bytes takes up 6.
            at = body + size + (size & 1);
        }
        return Fail(name, haveFormat ? "it holds no audio data" : "it has no format chunk", out problem);
    }

    internal override void Seek(long frame) => position = System.Math.Clamp(frame, 0, frameCount);

    /// <summary>
    /// False with no problem means the end of the audio; false with a problem means the read
    /// failed.
    /// </summary>
    internal override bool ReadPiece(out ReadOnlySpan<float> piece, out string? problem)
    {
        problem = null;
        piece = default;
        // The last piece is shorter: 10000 frames come as 8192 and then 1808.
        var frames = (int)System.Math.Min(ReadFrames, frameCount - position);
        if (frames <= 0) return false;
        try
        {
            stream.Position = start + position * blockBytes;
            stream.ReadExactly(bytes, 0, frames * blockBytes);
        }
        catch (Exception e) when (e is IOException)
        {
            problem = $"{name} is a damaged or unsupported WAV file: it cannot be read ({e.Message})";
            return false;
        }
        var count = frames * channels;
        for (int i = 0; i < count; i++) buffer[i] = Sample(i * bytesPerSample);
        // Moved only after a complete read, so a failed one leaves the position where it was.
        position += frames;
        piece = buffer.AsSpan(0, count);
        return true;
    }

    private float Sample(int at)
    {
        // Float samples pass through as stored, without clamping to the range -1 to 1.
        if (isFloat) return BitConverter.ToSingle(bytes, at);
        // Integers are scaled to -1 up to 1. The three bytes of a 24-bit sample go into the top of
        // an int, so its sign bit becomes the int's: 00 00 40 becomes 0x40000000, which gives 0.5,
        // and 00 00 80 gives -1.
        return bytesPerSample switch
        {
            2 => BitConverter.ToInt16(bytes, at) / 32768f,
            3 => ((bytes[at] << 8) | (bytes[at + 1] << 16) | (bytes[at + 2] << 24)) / 2147483648f,
            _ => BitConverter.ToInt32(bytes, at) / 2147483648f,
        };
    }

    public override void Dispose() => stream.Dispose();

    private static WavDecoder? Fail(string name, string reason, out string? problem)
    {
        problem = $"{name} is a damaged or unsupported WAV file: {reason}";
        return null;
    }
}
