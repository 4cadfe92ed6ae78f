using NLayer;

namespace TwinRoad.Engine;

/// <summary>
/// Decodes an MP3 to float PCM with NLayer, piece by piece into a streamed clip, so a song can play while the rest
/// of it is decoded. NLayer already drops the encoder delay and padding written in a LAME tag, but like every MP3
/// decoder it starts with its own 529-sample synthesis filter delay; that is trimmed here, or the music would lag
/// the notes by 12 ms. NLayer's end trim does not allow for that delay, so the music's last 529 samples never come
/// out; as many frames of silence take their place and the clip keeps the music's length. A damaged or non-MP3
/// file gives a reason, never an exception. Music longer than <see cref="MaxMinutes"/> is refused from the
/// length its frame headers (or its tag) give, before anything is decoded: decoded, a song takes 21 MB a minute,
/// so a small file at a low bitrate would otherwise fill the memory (a 63 MB file at 32 kbps is 4.6 hours, 4.3 GB).
/// A file whose tag claims less than it holds is stopped at the same bound while it is decoded.
/// </summary>
public sealed class Mp3Decoder : IAudioDecoder
{
    public const int DecoderDelay = 529;
    /// <summary>The longest music the game plays.</summary>
    public const int MaxMinutes = 20;
    private const int ReadFrames = 4096;

    private readonly MpegFile mpeg;
    private readonly string name;
    private readonly float[] buffer;
    private readonly long maxFrames;
    private readonly long expectedFrames;
    private int skip;
    private int total;

    private Mp3Decoder(MpegFile mpeg, string name, long expectedFrames)
    {
        this.mpeg = mpeg;
        this.name = name;
        buffer = new float[ReadFrames * mpeg.Channels];
        skip = DecoderDelay;
        maxFrames = MaxFrames(mpeg.SampleRate);
        this.expectedFrames = expectedFrames;
        // The frames or the tag tell the length before decoding; a file that runs longer grows its clip.
        clip = AudioClip.Streamed(name, (int)System.Math.Clamp(expectedFrames, 0, maxFrames), mpeg.Channels, mpeg.SampleRate);
    }

    private static long MaxFrames(int sampleRate) => (long)MaxMinutes * 60 * sampleRate + DecoderDelay;

    /// <summary>The clip being filled; its frames play as they arrive.</summary>
    public AudioClip clip { get; }
    /// <summary>The share of the file decoded so far (0..1).</summary>
    public float progress => mpeg.Length <= 0 ? 0f : System.Math.Min(1f, (float)mpeg.Position / mpeg.Length);

    /// <summary>Starts decoding <paramref name="bytes"/>, or gives the reason they are not an MP3.</summary>
    public static Mp3Decoder? Open(byte[] bytes, string name, out string? problem)
    {
        problem = null;
        MpegFile? mpeg = null;
        try
        {
            mpeg = new MpegFile(new MemoryStream(bytes, writable: false));
            if (mpeg.Channels >= 1 && mpeg.SampleRate >= 1)
            {
                var expected = mpeg.Length / sizeof(float) / mpeg.Channels;
                if (expected <= MaxFrames(mpeg.SampleRate)) return new Mp3Decoder(mpeg, name, expected);
                problem = TooLong(name, expected / (double)mpeg.SampleRate);
            }
            else problem = $"{name} is not an MP3 file";
        }
        catch (Exception e) when (IsDamage(e))
        {
            problem = Damaged(name, e);
        }
        mpeg?.Dispose();
        return null;
    }

    /// <summary>Decodes the whole file at once; null with the reason when any of it is damaged.</summary>
    /// <param name="progress">Called now and then with the share of the bytes decoded so far (0..1); may be null.</param>
    public static AudioClip? Decode(byte[] bytes, string name, Action<float>? progress, out string? problem) =>
        AudioDecoders.DecodeAll(Open(bytes, name, out problem), progress, ref problem);

    /// <summary>
    /// Decodes the next piece into the clip; false once the clip is complete (or was unloaded), with the reason
    /// when the file turned out damaged or held no audio. The clip then keeps what was decoded before.
    /// </summary>
    public bool DecodeNext(out string? problem)
    {
        problem = null;
        int read;
        try { read = mpeg.ReadSamples(buffer, 0, buffer.Length); }
        catch (Exception e) when (IsDamage(e))
        {
            problem = Damaged(name, e);
            clip.Complete(total);
            return false;
        }
        if (read <= 0)
        {
            if (total <= DecoderDelay) problem = $"{name} holds no MP3 audio";
            else if (EndsEarly()) problem = $"{name} ends after {Seconds(total)} s of the {Seconds(expectedFrames)} s its header announces (the file is cut short)";
            clip.Complete(total);
            return false;
        }
        var frames = read / mpeg.Channels;
        if (total + frames > maxFrames)
        {
            problem = TooLong(name, null);
            clip.Complete(total);
            return false;
        }
        total += frames;
        var dropped = System.Math.Min(skip, frames);
        skip -= dropped;
        return clip.Append(buffer.AsSpan(dropped * mpeg.Channels, (frames - dropped) * mpeg.Channels));
    }

    public void Dispose() => mpeg.Dispose();

    // NLayer meets broken frames with whatever its arrays or readers throw; all of it means a damaged file.
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException
            or InvalidOperationException or NullReferenceException;

    // The music's last frame may come out short of the tag's count by the filter delay; a tenth of a second more is damage.
    private bool EndsEarly() => expectedFrames - total > DecoderDelay + mpeg.SampleRate / 10;

    private string Seconds(long frames) => (frames / (double)mpeg.SampleRate).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    private static string TooLong(string name, double? seconds) => seconds is { } s
        ? $"{name} lasts {(s / 60).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} minutes, longer than the {MaxMinutes} minutes a song may last"
        : $"{name} lasts longer than the {MaxMinutes} minutes a song may last";

    private static string Damaged(string name, Exception e) => $"{name} is damaged or not an MP3 file ({e.Message})";
}
