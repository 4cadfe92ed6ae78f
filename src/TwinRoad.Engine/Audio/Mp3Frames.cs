using NLayer;

namespace TwinRoad.Engine;

/// <summary>
/// The frames of an MP3 file, found by walking their headers once: how many there are, where every
/// <see cref="PointEvery"/>th one starts (so a seek reads from near its target, not from the file's start), and
/// the encoder delay and padding of a LAME tag. NLayer decodes the frames one by one; reading them ourselves is
/// what makes a seek land on the exact sample: NLayer's own seek skips frames whose bit reservoir lies before the
/// seek point without saying so, which shifts the music by whole frames. Only frames of the first frame's
/// version, layer and sample rate count, which keeps a stray sync word in damaged data from passing for a frame.
/// </summary>
internal sealed class Mp3Frames
{
    /// <summary>One seek point per this many frames: 0.4 s of music at 44.1 kHz, a few kilobytes for a 20-minute song.</summary>
    public const int PointEvery = 16;

    private static readonly int[][] Kbps =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448], // MPEG 1, layer I
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],    // MPEG 1, layer II
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],     // MPEG 1, layer III
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],    // MPEG 2 and 2.5, layer I
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],         // MPEG 2 and 2.5, layers II and III
    ];

    private readonly List<long> points = new();

    private Mp3Frames() { }

    public int Count { get; private set; }
    public int SamplesPerFrame { get; private set; }
    public int SampleRate { get; private set; }
    public int Channels { get; private set; }
    /// <summary>Samples the encoder put before the music and after it (a LAME tag's figures; 0 without one).</summary>
    public int EncoderDelay { get; private set; }
    public int Padding { get; private set; }
    /// <summary>The frame count a Xing/Info tag announces, when it has one.</summary>
    public long? TaggedCount { get; private set; }

    /// <summary>The frame that starts at a seek point at or before <paramref name="frame"/>, and where it starts.</summary>
    public (int Frame, long Offset) PointAtOrBefore(int frame)
    {
        var index = System.Math.Clamp(frame / PointEvery, 0, points.Count - 1);
        return (index * PointEvery, points[index]);
    }

    /// <summary>Walks the file's frames; null when it holds none.</summary>
    public static Mp3Frames? Scan(Stream stream)
    {
        var frames = new Mp3Frames();
        var first = new byte[4];
        var at = Find(stream, SkipId3(stream), null, first, out var length);
        if (at < 0) return null;
        frames.SampleRate = Header.SampleRate(first);
        frames.SamplesPerFrame = Header.SamplesPerFrame(first);
        frames.Channels = Header.IsMono(first) ? 1 : 2;
        if (frames.ReadTag(stream, at, first, length)) at = Find(stream, at + length, first, new byte[4], out length);
        var header = new byte[4];
        while (at >= 0)
        {
            if (frames.Count % PointEvery == 0) frames.points.Add(at);
            frames.Count++;
            at = Find(stream, at + length, first, header, out length);
        }
        return frames.Count == 0 ? null : frames;
    }

    /// <summary>
    /// Where the next whole frame starts at or after <paramref name="from"/> (bytes that are no frame like
    /// <paramref name="like"/> are passed over, as damage), with its header and length; -1 when none is left.
    /// </summary>
    public static long Find(Stream stream, long from, byte[]? like, byte[] header, out int length)
    {
        var end = stream.Length;
        for (var at = from; at + 4 <= end; at++)
        {
            stream.Position = at;
            if (stream.ReadAtLeast(header, 4, throwOnEndOfStream: false) < 4) break;
            length = like == null ? Header.Length(header) : Header.LengthIfLike(header, like);
            if (length <= 0) continue;
            if (at + length > end) break; // a last frame cut short holds no music
            return at;
        }
        length = 0;
        return -1;
    }

    /// <summary>Reads the Xing/Info tag of the first frame; true when the frame is that tag rather than music.</summary>
    private bool ReadTag(Stream stream, long at, byte[] header, int length)
    {
        var body = new byte[length];
        stream.Position = at;
        stream.ReadExactly(body);
        var x = 4 + Header.SideInfoBytes(header);
        if (x + 8 > length) return false;
        var id = System.Text.Encoding.ASCII.GetString(body, x, 4);
        if (id != "Xing" && id != "Info") return false;
        var flags = ReadInt(body, x + 4);
        var field = x + 8;
        if ((flags & 1) != 0 && field + 4 <= length) TaggedCount = (uint)ReadInt(body, field);
        field += ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        // The LAME extension (also written by ffmpeg): delay and padding, 12 bits each, 21 bytes in.
        if (field + 24 <= length && System.Text.Encoding.ASCII.GetString(body, field, 4) is "LAME" or "Lavf" or "Lavc")
        {
            EncoderDelay = (body[field + 21] << 4) | (body[field + 22] >> 4);
            Padding = ((body[field + 22] & 0x0F) << 8) | body[field + 23];
        }
        return true;
    }

    private static int ReadInt(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    /// <summary>Where the audio starts: after an ID3v2 tag (and its footer), if there is one.</summary>
    private static long SkipId3(Stream stream)
    {
        var tag = new byte[10];
        stream.Position = 0;
        if (stream.ReadAtLeast(tag, 10, throwOnEndOfStream: false) < 10 || tag[0] != 'I' || tag[1] != 'D' || tag[2] != '3') return 0;
        var size = ((tag[6] & 0x7F) << 21) | ((tag[7] & 0x7F) << 14) | ((tag[8] & 0x7F) << 7) | (tag[9] & 0x7F);
        return 10 + size + ((tag[5] & 0x10) != 0 ? 10 : 0);
    }

    /// <summary>The fields of a 4-byte frame header.</summary>
    internal static class Header
    {
        public static int Version(ReadOnlySpan<byte> h) => (h[1] >> 3) & 3; // 3: MPEG 1, 2: MPEG 2, 0: MPEG 2.5
        public static int Layer(ReadOnlySpan<byte> h) => 4 - ((h[1] >> 1) & 3); // 1, 2 or 3
        public static bool IsMpeg1(ReadOnlySpan<byte> h) => Version(h) == 3;
        public static bool IsMono(ReadOnlySpan<byte> h) => h[3] >> 6 == 3;
        public static bool HasCrc(ReadOnlySpan<byte> h) => (h[1] & 1) == 0;

        public static int SampleRate(ReadOnlySpan<byte> h)
        {
            var base44 = ((h[2] >> 2) & 3) switch { 0 => 44100, 1 => 48000, _ => 32000 };
            return Version(h) switch { 3 => base44, 2 => base44 / 2, _ => base44 / 4 };
        }

        public static int BitRate(ReadOnlySpan<byte> h)
        {
            var table = IsMpeg1(h) ? Layer(h) - 1 : Layer(h) == 1 ? 3 : 4;
            return Kbps[table][h[2] >> 4] * 1000;
        }

        public static int SamplesPerFrame(ReadOnlySpan<byte> h) => Layer(h) switch
        {
            1 => 384,
            2 => 1152,
            _ => IsMpeg1(h) ? 1152 : 576,
        };

        public static int SideInfoBytes(ReadOnlySpan<byte> h) => IsMpeg1(h) ? (IsMono(h) ? 17 : 32) : (IsMono(h) ? 9 : 17);

        /// <summary>The frame's length in bytes, or 0 when the bytes are no frame header we decode (free format included).</summary>
        public static int Length(ReadOnlySpan<byte> h)
        {
            if (h[0] != 0xFF || (h[1] & 0xE0) != 0xE0) return 0;
            if (Version(h) == 1 || (h[1] & 6) == 0 || h[2] >> 4 is 0 or 15 || ((h[2] >> 2) & 3) == 3) return 0;
            var padding = (h[2] >> 1) & 1;
            var rate = SampleRate(h);
            return Layer(h) switch
            {
                1 => (12 * BitRate(h) / rate + padding) * 4,
                3 when !IsMpeg1(h) => 72 * BitRate(h) / rate + padding,
                _ => 144 * BitRate(h) / rate + padding,
            };
        }

        /// <summary>As <see cref="Length"/>, for a header of the same version, layer and sample rate as <paramref name="first"/>.</summary>
        public static int LengthIfLike(ReadOnlySpan<byte> h, ReadOnlySpan<byte> first) =>
            (h[1] | 1) == (first[1] | 1) && ((h[2] >> 2) & 3) == ((first[2] >> 2) & 3) ? Length(h) : 0;
    }
}

/// <summary>One frame's bytes handed to NLayer's frame decoder, which reads them bit by bit after the header.</summary>
internal sealed class Mp3Frame : IMpegFrame
{
    private byte[] bytes = new byte[1441 * 4];
    private int length;
    private int bit;

    /// <summary>Reads the frame of <paramref name="count"/> bytes at <paramref name="at"/>, found by <see cref="Mp3Frames.Find"/>.</summary>
    public void Read(Stream stream, long at, int count)
    {
        if (bytes.Length < count) Array.Resize(ref bytes, count);
        stream.Position = at;
        stream.ReadExactly(bytes, 0, count);
        length = count;
        Reset();
    }

    private ReadOnlySpan<byte> Head => bytes.AsSpan(0, 4);

    public int SampleRate => Mp3Frames.Header.SampleRate(Head);
    public int SampleRateIndex => (bytes[2] >> 2) & 3;
    public int FrameLength => length;
    public int BitRate => Mp3Frames.Header.BitRate(Head);
    public MpegVersion Version => Mp3Frames.Header.Version(Head) switch { 3 => MpegVersion.Version1, 2 => MpegVersion.Version2, _ => MpegVersion.Version25 };
    public MpegLayer Layer => (MpegLayer)Mp3Frames.Header.Layer(Head);
    public MpegChannelMode ChannelMode => (MpegChannelMode)(bytes[3] >> 6);
    public int ChannelModeExtension => (bytes[3] >> 4) & 3;
    public int SampleCount => Mp3Frames.Header.SamplesPerFrame(Head);
    public int BitRateIndex => bytes[2] >> 4;
    public bool IsCopyrighted => (bytes[3] & 8) != 0;
    public bool HasCrc => Mp3Frames.Header.HasCrc(Head);
    public bool IsCorrupted => false;

    public void Reset() => bit = (4 + (HasCrc ? 2 : 0)) * 8;

    public int ReadBits(int count)
    {
        var value = 0;
        for (int i = 0; i < count; i++, bit++)
        {
            var at = bit >> 3;
            var b = at < length ? (bytes[at] >> (7 - (bit & 7))) & 1 : 0;
            value = (value << 1) | b;
        }
        return value;
    }
}
