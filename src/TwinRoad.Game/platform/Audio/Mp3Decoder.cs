using NLayer;

namespace TwinRoad.Engine;

/// <summary>
/// Decodes a whole MP3 to float PCM with NLayer. NLayer already drops the encoder delay and padding written in a
/// LAME tag, but like every MP3 decoder it starts with its own 529-sample synthesis filter delay; that is trimmed
/// here, or the music would lag the notes by 12 ms. NLayer's end trim does not allow for that delay, so the music's
/// last 529 samples never come out; as many frames of silence take their place and the clip keeps the music's
/// length. A damaged or non-MP3 file gives a reason, never an exception.
/// </summary>
public static class Mp3Decoder
{
    public const int DecoderDelay = 529;
    private const int ReadFrames = 4096;

    /// <summary>The decoded clip, or null with the reason in <paramref name="problem"/>.</summary>
    /// <param name="progress">Called now and then with the share of the bytes decoded so far (0..1); may be null.</param>
    public static AudioClip? Decode(byte[] bytes, string name, Action<float>? progress, out string? problem)
    {
        problem = null;
        try
        {
            using var mpeg = new MpegFile(new MemoryStream(bytes, writable: false));
            var channels = mpeg.Channels;
            var frequency = mpeg.SampleRate;
            if (channels < 1 || frequency < 1)
            {
                problem = $"{name} is not an MP3 file";
                return null;
            }
            var samples = ReadAll(mpeg, channels, bytes.Length, progress);
            var skip = Math.Min(DecoderDelay * channels, samples.Count);
            if (samples.Count - skip <= 0)
            {
                problem = $"{name} holds no MP3 audio";
                return null;
            }
            var music = new float[samples.Count];
            samples.CopyTo(skip, music, 0, samples.Count - skip);
            progress?.Invoke(1f);
            return new AudioClip(name, music, channels, frequency);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or EndOfStreamException or InvalidOperationException or NullReferenceException)
        {
            // NLayer meets broken frames with whatever its arrays or readers throw; all of it means a damaged file.
            problem = $"{name} is damaged or not an MP3 file ({e.Message})";
            return null;
        }
    }

    private static List<float> ReadAll(MpegFile mpeg, int channels, long totalBytes, Action<float>? progress)
    {
        var all = new List<float>(capacity: (int)Math.Min(int.MaxValue / 2, totalBytes * 6));
        var buffer = new float[ReadFrames * channels];
        int read;
        while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read));
            if (progress != null && totalBytes > 0) progress(System.Math.Min(1f, (float)mpeg.Position / System.Math.Max(1, mpeg.Length)));
        }
        return all;
    }
}
