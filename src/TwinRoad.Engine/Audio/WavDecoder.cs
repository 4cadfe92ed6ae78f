namespace TwinRoad.Engine;

/// <summary>
/// Decodes a RIFF WAVE file (PCM of 16, 24 or 32 bits, or 32-bit float; mono or more channels) into a streamed
/// clip. The chunks are walked by their sizes, so extra chunks (LIST tags, cue points) are skipped. A data chunk
/// cut short is damage, except for the size 0 or 0xFFFFFFFF that streaming recorders leave when they never go
/// back to write it: then the audio runs to the file's end.
/// </summary>
public sealed class WavDecoder : IAudioDecoder
{
    private const int ReadFrames = 8192;
    private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    private readonly byte[] bytes;
    private readonly int channels, bytesPerSample, end;
    private readonly bool isFloat;
    private readonly float[] buffer;
    private int position;
    private readonly int start;

    private WavDecoder(byte[] bytes, string name, int start, int length, int channels, int rate, int bits, bool isFloat)
    {
        this.bytes = bytes;
        this.start = position = start;
        this.channels = channels;
        bytesPerSample = bits / 8;
        this.isFloat = isFloat;
        end = start + length / (bytesPerSample * channels) * bytesPerSample * channels;
        buffer = new float[ReadFrames * channels];
        clip = AudioClip.Streamed(name, (end - start) / (bytesPerSample * channels), channels, rate);
    }

    public AudioClip clip { get; }
    public float progress => end == start ? 1f : (float)(position - start) / (end - start);

    public static WavDecoder? Open(byte[] bytes, string name, out string? problem)
    {
        problem = null;
        int at = 12, channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        bool haveFormat = false;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToUInt32(bytes, at + 4);
            var body = at + 8;
            if (id == "fmt ")
            {
                if (size < 16 || body + 16 > bytes.Length) return Fail(name, "its format chunk is cut short", out problem);
                format = BitConverter.ToUInt16(bytes, body);
                channels = BitConverter.ToUInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                if (format == Extensible && size >= 40 && body + 26 <= bytes.Length) format = BitConverter.ToUInt16(bytes, body + 24);
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) return Fail(name, "its audio comes before its format", out problem);
                if (channels < 1 || rate < 1) return Fail(name, "its format names no channels or no sample rate", out problem);
                var floating = format == Float && bits == 32;
                if (!floating && !(format == Pcm && bits is 16 or 24 or 32))
                    return Fail(name, $"its samples ({(format == Float ? "float" : "PCM")} {bits}-bit) are not 16-, 24- or 32-bit PCM or 32-bit float", out problem);
                var available = bytes.Length - body;
                long length = size is 0 or uint.MaxValue ? available : size;
                if (length > available) return Fail(name, $"its audio ends after {available} of {size} bytes", out problem);
                return new WavDecoder(bytes, name, body, (int)length, channels, rate, bits, floating);
            }
            at = (int)System.Math.Min(int.MaxValue - 8, body + (long)size + (size & 1));
        }
        return Fail(name, haveFormat ? "it holds no audio data" : "it has no format chunk", out problem);
    }

    public bool DecodeNext(out string? problem)
    {
        problem = null;
        if (position >= end)
        {
            if (end == start) problem = $"{clip.name} holds no audio";
            clip.Complete((end - start) / (bytesPerSample * channels));
            return false;
        }
        var count = System.Math.Min(buffer.Length, (end - position) / bytesPerSample);
        for (int i = 0; i < count; i++, position += bytesPerSample) buffer[i] = Sample(position);
        return clip.Append(buffer.AsSpan(0, count));
    }

    private float Sample(int at)
    {
        if (isFloat) return BitConverter.ToSingle(bytes, at);
        return bytesPerSample switch
        {
            2 => BitConverter.ToInt16(bytes, at) / 32768f,
            3 => ((bytes[at] << 8) | (bytes[at + 1] << 16) | (bytes[at + 2] << 24)) / 2147483648f,
            _ => BitConverter.ToInt32(bytes, at) / 2147483648f,
        };
    }

    public void Dispose() { }

    private static WavDecoder? Fail(string name, string reason, out string? problem)
    {
        problem = $"{name} is a damaged or unsupported WAV file: {reason}";
        return null;
    }
}
