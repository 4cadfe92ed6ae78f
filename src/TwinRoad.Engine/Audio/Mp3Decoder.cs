using NLayer;

namespace TwinRoad.Engine;

/// <summary>
/// Decodes an MP3 to float PCM with NLayer's frame decoder, frame by frame from a stream (a file is read as it
/// plays, never held whole). The encoder delay and padding written in a LAME tag are dropped, and so is the
/// 529-sample synthesis filter delay every MP3 decoder starts with, or the music would lag the notes by 12 ms.
/// The music's last 529 samples never come out (the padding does not allow for that delay); as many frames of
/// silence take their place and the clip keeps the music's length. A seek starts decoding
/// <see cref="WarmUpFrames"/> frames early and drops their output: NLayer needs them to fill its bit reservoir
/// and filters, after which the samples equal those of a decode from the start. A damaged or non-MP3 file gives a
/// reason, never an exception. Music longer than <see cref="MaxMinutes"/> is refused from the length its frames
/// (or its tag) give, before anything is decoded.
/// </summary>
public sealed class Mp3Decoder : AudioDecoder
{
    public const int DecoderDelay = 529;
    /// <summary>The longest music the game plays.</summary>
    public const int MaxMinutes = 20;
    /// <summary>Frames decoded before a seek target; measured, 2 already give the exact samples on the demo songs.</summary>
    private const int WarmUpFrames = 10;
    private const int FramesPerPiece = 4;

    private readonly Stream stream;
    private readonly Mp3Frames frames;
    private readonly MpegFrameDecoder decoder = new();
    private readonly Mp3Frame frame = new();
    private readonly byte[] header = new byte[4];
    private readonly byte[] like = new byte[4];
    private readonly float[] frameSamples;
    private readonly float[] piece;
    private readonly int perFrame;
    private readonly long musicEnd;
    private long nextAt;
    private int nextLength;
    private int nextFrame;
    private long dropBefore;
    private long? ended;
    private string? damage;

    private Mp3Decoder(Stream stream, Mp3Frames frames, string name, long announced)
        : base(name, frames.Channels, frames.SampleRate, announced)
    {
        this.stream = stream;
        this.frames = frames;
        perFrame = frames.SamplesPerFrame;
        frameSamples = new float[perFrame * channels];
        piece = new float[FramesPerPiece * perFrame * channels];
        musicEnd = (long)frames.Count * perFrame - frames.Padding;
        stream.Position = frames.PointAtOrBefore(0).Offset;
        stream.ReadExactly(like);
        Seek(0);
    }

    private static long MaxFrames(int sampleRate) => (long)MaxMinutes * 60 * sampleRate + DecoderDelay;

    internal override long endFrames => ended ?? announcedFrames;
    internal override int MaxPieceFrames => FramesPerPiece * perFrame;
    public override float progress => stream.Length <= 0 ? 0f : System.Math.Min(1f, (float)stream.Position / stream.Length);

    /// <summary>Starts decoding <paramref name="bytes"/>, or gives the reason they are not an MP3.</summary>
    public static Mp3Decoder? Open(byte[] bytes, string name, out string? problem) =>
        Open(new MemoryStream(bytes, writable: false), name, out problem);

    /// <summary>Starts decoding a seekable stream, which the decoder then owns; null with the reason when it is no MP3.</summary>
    public static Mp3Decoder? Open(Stream stream, string name, out string? problem)
    {
        problem = null;
        try
        {
            var frames = Mp3Frames.Scan(stream);
            if (frames == null) problem = $"{name} is damaged or not an MP3 file (it holds no MPEG audio frame)";
            else
            {
                var music = frames.Count * (long)frames.SamplesPerFrame - frames.EncoderDelay - frames.Padding;
                var tagged = frames.TaggedCount * (long)frames.SamplesPerFrame - frames.EncoderDelay - frames.Padding;
                var longest = System.Math.Max(music, tagged ?? 0);
                if (longest <= MaxFrames(frames.SampleRate)) return new Mp3Decoder(stream, frames, name, tagged ?? music);
                problem = TooLong(name, longest / (double)frames.SampleRate);
            }
        }
        catch (Exception e) when (IsDamage(e) || e is IOException)
        {
            problem = Damaged(name, e);
        }
        stream.Dispose();
        return null;
    }

    /// <summary>Decodes the whole file at once; null with the reason when any of it is damaged.</summary>
    /// <param name="progress">Called now and then with the share of the bytes decoded so far (0..1); may be null.</param>
    public static AudioClip? Decode(byte[] bytes, string name, Action<float>? progress, out string? problem) =>
        AudioDecoders.DecodeAll(Open(bytes, name, out problem), progress, ref problem);

    internal override void Seek(long frame)
    {
        var raw = System.Math.Max(0, frame) + frames.EncoderDelay + DecoderDelay;
        var (first, offset) = frames.PointAtOrBefore((int)System.Math.Min(int.MaxValue, System.Math.Max(0, raw / perFrame - WarmUpFrames)));
        decoder.Reset();
        nextFrame = first;
        nextAt = offset;
        nextLength = 0;
        dropBefore = raw;
        damage = null; // met again, if it lies ahead

    }

    internal override bool ReadPiece(out ReadOnlySpan<float> decoded, out string? problem)
    {
        problem = damage;
        var count = 0;
        try
        {
            // Warm-up frames before a seek target give nothing; a piece ends when the next frame would not fit.
            while (damage == null && count + frameSamples.Length <= piece.Length && NextFrame()) count += TakeFrame(count);
        }
        catch (Exception e) when (IsDamage(e) || e is IOException)
        {
            damage = Damaged(name, e);
        }
        decoded = piece.AsSpan(0, count);
        if (count > 0) return true;
        problem = damage;
        End(ref problem);
        return false;
    }

    /// <summary>Reads the next frame; false at the music's end.</summary>
    private bool NextFrame()
    {
        if (nextFrame >= frames.Count || (long)nextFrame * perFrame >= musicEnd) return false;
        var at = Mp3Frames.Find(stream, nextLength == 0 ? nextAt : nextAt + nextLength, like, header, out var length);
        if (at < 0) return false;
        nextAt = at;
        nextLength = length;
        frame.Read(stream, at, length);
        return true;
    }

    /// <summary>Decodes the frame just read into the piece at <paramref name="at"/>, from the drop mark to the music's end.</summary>
    private int TakeFrame(int at)
    {
        var got = decoder.DecodeFrame(frame, frameSamples, 0);
        // A frame that gives fewer samples (its reservoir lies before a seek point) keeps its place in time.
        frameSamples.AsSpan(System.Math.Clamp(got, 0, frameSamples.Length)).Clear();
        var firstRaw = (long)nextFrame * perFrame;
        nextFrame++;
        var from = (int)System.Math.Clamp(dropBefore - firstRaw, 0, perFrame);
        var to = (int)System.Math.Clamp(musicEnd - firstRaw, 0, perFrame);
        if (to <= from) return 0;
        frameSamples.AsSpan(from * channels, (to - from) * channels).CopyTo(piece.AsSpan(at));
        return (to - from) * channels;
    }

    /// <summary>The end is met: the clip's length is known, and a file that stops short of its announced length says so.</summary>
    private void End(ref string? problem)
    {
        var reached = System.Math.Min((long)nextFrame * perFrame, musicEnd) - frames.EncoderDelay;
        ended ??= System.Math.Max(0, reached);
        if (problem != null) return;
        if (ended <= DecoderDelay) problem = $"{name} holds no MP3 audio";
        else problem = CutShort(ended.Value);
    }

    internal override string? knownProblem => CutShort(frames.Count * (long)perFrame - frames.EncoderDelay - frames.Padding);

    // The music's last frame may come out short of the tag's count by the filter delay; a tenth of a second more is damage.
    private string? CutShort(long music) => announcedFrames - music > DecoderDelay + frequency / 10
        ? $"{name} ends after {Seconds(music)} s of the {Seconds(announcedFrames)} s its header announces (the file is cut short)"
        : null;

    public override void Dispose() => stream.Dispose();

    // NLayer meets broken frames with whatever its arrays or readers throw; all of it means a damaged file.
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException
            or InvalidOperationException or NullReferenceException;

    private string Seconds(long frames) => (frames / (double)frequency).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    private static string TooLong(string name, double seconds) =>
        $"{name} lasts {(seconds / 60).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} minutes, longer than the {MaxMinutes} minutes a song may last";

    private static string Damaged(string name, Exception e) => $"{name} is damaged or not an MP3 file ({e.Message})";
}
