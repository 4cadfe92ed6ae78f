namespace TwinRoad.Engine;

/// <summary>
/// Reads or downloads an MP3 and decodes it, on the thread pool so a long song never holds up a frame. The frame
/// loop polls <see cref="isDone"/> and <see cref="progress"/>; the result is read once <see cref="isDone"/> is set.
/// A song is done as soon as its first seconds are decoded: the clip plays while the rest of it is decoded.
/// </summary>
public sealed class AudioLoad
{
    /// <summary>What one download of a song may take at most; a stalled server is given up on after it.</summary>
    internal static TimeSpan downloadTimeout = TimeSpan.FromSeconds(60);
    /// <summary>The largest song file read or downloaded, well above any real song and far below what would tire the memory.</summary>
    internal static long maxSongBytes = 64L * 1024 * 1024;
    /// <summary>Seconds decoded before the clip is handed over: far ahead of playback, as decoding runs many times faster.</summary>
    private const float StreamAheadSeconds = 2f;

    private float shared;
    private volatile bool done;

    private AudioLoad() { }

    /// <summary>0..1: the first half is reading or downloading the bytes, the second decoding them.</summary>
    public float progress => Volatile.Read(ref shared);
    public bool isDone => done;
    /// <summary>The decoded clip; null when the bytes did not decode (see <see cref="decodeError"/>) or never came.</summary>
    public AudioClip? clip { get; private set; }
    /// <summary>The bytes as read or received, for writing a downloaded file to the cache.</summary>
    public byte[]? bytes { get; private set; }
    /// <summary>Why no bytes came: a missing file, a refused path, a network or server failure.</summary>
    public string? error { get; private set; }
    public string? decodeError { get; private set; }
    /// <summary>Why a clip that had started playing ends early: the rest of its file was damaged.</summary>
    public string? streamError { get; private set; }

    /// <summary>Starts loading an http(s) address, a file:// address or a local path (a file that <paramref name="reach"/> allows).</summary>
    public static AudioLoad Start(string source, string clipName, LocalFiles.Reach reach)
    {
        var load = new AudioLoad();
        _ = BackgroundWork.Run(() => load.Run(source, clipName, reach));
        return load;
    }

    private async Task Run(string source, string clipName, LocalFiles.Reach reach)
    {
        try
        {
            bytes = IsWeb(source) ? await Download(source).ConfigureAwait(false) : ReadLocal(source, reach);
            if (bytes == null) return;
            Report(0.5f);
            Decode(bytes, clipName);
        }
        catch (Exception e)
        {
            // Whatever a worker meets is a failed load for the caller, never an exception lost on the thread pool.
            if (bytes == null) error ??= e.Message;
            else decodeError ??= $"{clipName} cannot be decoded ({e.Message})";
        }
        finally
        {
            done = true;
        }
    }

    private void Decode(byte[] source, string clipName)
    {
        using var decoder = AudioDecoders.Open(source, clipName, out var problem);
        if (decoder == null)
        {
            decodeError = problem;
            return;
        }
        var streamed = decoder.clip;
        var ahead = (int)(StreamAheadSeconds * streamed.frequency);
        while (decoder.DecodeNext(out problem))
        {
            if (done) continue;
            if (streamed.decodedFrames < ahead) Report(0.5f + decoder.progress / 2f);
            else HandOver(streamed);
        }
        if (done)
        {
            if (problem != null) EngineLog.Notice($"{clipName} stops early: {problem}.");
            streamError = problem;
            return;
        }
        if (problem != null) decodeError = problem;
        else HandOver(streamed);
    }

    private void HandOver(AudioClip ready)
    {
        clip = ready;
        Report(1f);
        done = true;
    }

    private byte[]? ReadLocal(string source, LocalFiles.Reach reach)
    {
        var path = source;
        if (source.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(source, UriKind.Absolute, out var address) || !address.IsFile)
            {
                error = $"\"{source}\" is not a valid file address";
                return null;
            }
            path = address.LocalPath;
        }
        var read = LocalFiles.ReadBytes(path, maxSongBytes, reach, out var problem);
        error = problem;
        return read;
    }

    private async Task<byte[]?> Download(string url)
    {
        var body = await WebText.GetBytes(url, downloadTimeout, maxSongBytes,
            (received, total) => { if (total > 0) Report(System.Math.Min(0.5f, received / (float)total / 2f)); }).ConfigureAwait(false);
        error = body.Error;
        return body.Bytes;
    }

    private void Report(float value) => Volatile.Write(ref shared, value);

    private static bool IsWeb(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
