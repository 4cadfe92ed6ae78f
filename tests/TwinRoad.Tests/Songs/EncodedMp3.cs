using System.Text;
using NLayer;

namespace TwinRoad.Tests.Songs;

/// <summary>An MP3 decoded with NLayer and trimmed to the music the encoder was given.
/// lame shifts the music by its encoder delay (written in the LAME tag with the end padding), and every
/// MP3 decoder adds 529 samples of filter delay on top. NLayer drops the tagged delay and padding
/// itself when the tag is present and keeps the 529; the trim here checks which case holds from the
/// frame count, so the result starts at the music's first sample either way.</summary>
public sealed class EncodedMp3
{
    public const int DecoderDelay = 529;
    private const int SamplesPerFrame = 1152;

    public EncodedMp3(string path)
    {
        var bytes = File.ReadAllBytes(path);
        (EncoderDelay, Padding) = ReadLameTag(bytes);
        // The first frame holds the Info/LAME tag, not music.
        var musicFrames = CountFrames(bytes) - 1;
        MusicSamples = musicFrames * SamplesPerFrame - EncoderDelay - Padding;

        using var mpeg = new MpegFile(new MemoryStream(bytes));
        SampleRate = mpeg.SampleRate;
        var decoded = DecodeMono(mpeg);
        var honoursTag = decoded.Length == MusicSamples;
        if (!honoursTag && decoded.Length != musicFrames * SamplesPerFrame)
            throw new InvalidOperationException($"NLayer decoded {decoded.Length} samples from {musicFrames} frames.");
        var skip = DecoderDelay + (honoursTag ? 0 : EncoderDelay);
        Mono = decoded.AsSpan(skip, Math.Min(MusicSamples, decoded.Length - skip)).ToArray();
    }

    public int EncoderDelay { get; }
    public int Padding { get; }
    public int SampleRate { get; }

    /// <summary>Length of the music in samples, by the tag: frames times 1152 minus delay and padding.</summary>
    public int MusicSamples { get; }

    public double MusicMilliseconds => MusicSamples * 1000.0 / SampleRate;

    /// <summary>The trimmed music, both channels averaged.</summary>
    public float[] Mono { get; }

    private static (int Delay, int Padding) ReadLameTag(byte[] bytes)
    {
        var head = Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, 4096));
        var info = Math.Max(head.IndexOf("Info", StringComparison.Ordinal), head.IndexOf("Xing", StringComparison.Ordinal));
        var lame = head.IndexOf("LAME", Math.Max(info, 0), StringComparison.Ordinal);
        if (info < 0 || lame < 0) throw new InvalidOperationException("The MP3 has no Info/LAME tag.");
        // Three bytes at offset 21 of the LAME tag: 12 bits of encoder delay, 12 bits of padding.
        var b = bytes.AsSpan(lame + 21, 3);
        return ((b[0] << 4) | (b[1] >> 4), ((b[1] & 0x0F) << 8) | b[2]);
    }

    /// <summary>Walks the MPEG-1 Layer III frame headers from the first sync word.</summary>
    private static int CountFrames(byte[] bytes)
    {
        int[] bitrates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        int[] rates = [44100, 48000, 32000];
        var frames = 0;
        var at = 0;
        while (at + 4 <= bytes.Length && bytes[at] == 0xFF && (bytes[at + 1] & 0xE0) == 0xE0)
        {
            var bitrate = bitrates[bytes[at + 2] >> 4] * 1000;
            var rate = rates[(bytes[at + 2] >> 2) & 0x03];
            var padding = (bytes[at + 2] >> 1) & 0x01;
            at += 144 * bitrate / rate + padding;
            frames++;
        }
        return frames;
    }

    private static float[] DecodeMono(MpegFile mpeg)
    {
        var mono = new List<float>();
        var buffer = new float[SamplesPerFrame * 2 * 64];
        int read;
        while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i + mpeg.Channels <= read; i += mpeg.Channels)
                mono.Add(mpeg.Channels == 2 ? 0.5f * (buffer[i] + buffer[i + 1]) : buffer[i]);
        return mono.ToArray();
    }
}
