using NVorbis;

namespace TwinRoad.Engine;

/// <summary>
/// Decodes an Ogg Vorbis file with NVorbis into a streamed clip. Vorbis has no encoder delay to trim: the stream's
/// granule positions already place its first sample at time 0. A damaged file gives a reason, never an exception.
/// </summary>
public sealed class OggDecoder : IAudioDecoder
{
    private const int ReadFrames = 4096;

    private readonly VorbisReader reader;
    private readonly float[] buffer;
    private int total;

    private OggDecoder(VorbisReader reader, string name)
    {
        this.reader = reader;
        buffer = new float[ReadFrames * reader.Channels];
        clip = AudioClip.Streamed(name, (int)System.Math.Clamp(reader.TotalSamples, 0, int.MaxValue / 4), reader.Channels, reader.SampleRate);
    }

    public AudioClip clip { get; }
    public float progress => reader.TotalSamples <= 0 ? 0f : System.Math.Min(1f, (float)reader.SamplePosition / reader.TotalSamples);

    public static OggDecoder? Open(byte[] bytes, string name, out string? problem)
    {
        problem = null;
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels >= 1 && reader.SampleRate >= 1) return new OggDecoder(reader, name);
            problem = $"{name} is not an Ogg Vorbis file";
        }
        catch (Exception e) when (IsDamage(e))
        {
            problem = Damaged(name, e);
        }
        reader?.Dispose();
        return null;
    }

    public bool DecodeNext(out string? problem)
    {
        problem = null;
        int read;
        try { read = reader.ReadSamples(buffer, 0, buffer.Length); }
        catch (Exception e) when (IsDamage(e))
        {
            problem = Damaged(clip.name, e);
            clip.Complete(total);
            return false;
        }
        if (read <= 0)
        {
            if (total == 0) problem = $"{clip.name} holds no Vorbis audio";
            clip.Complete(total);
            return false;
        }
        total += read / reader.Channels;
        return clip.Append(buffer.AsSpan(0, read / reader.Channels * reader.Channels));
    }

    public void Dispose() => reader.Dispose();

    // NVorbis meets a broken stream with format errors or with whatever its page and packet readers throw.
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException
            or InvalidOperationException or NullReferenceException or NotSupportedException;

    private static string Damaged(string name, Exception e) => $"{name} is damaged or not an Ogg Vorbis file ({e.Message})";
}
