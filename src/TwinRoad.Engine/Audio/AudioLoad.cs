namespace TwinRoad.Engine;

/// <summary>
/// Opens or downloads a song and starts its streamed clip, on the thread pool so a long song never holds up a
/// frame. The frame loop polls <see cref="isDone"/> and <see cref="progress"/>; the result is read once
/// <see cref="isDone"/> is set. A song is done as soon as its first seconds are decoded; from then on its clip
/// decodes a few seconds ahead of the player. A local file is read as it plays; a download is kept in memory as
/// its compressed bytes (to be written to the cache), never as decoded samples.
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

    /// <summary>0..1: the first half is opening or downloading the file, the second decoding its first seconds.</summary>
    public float progress => Volatile.Read(ref shared);
    public bool isDone => done;
    /// <summary>The streamed clip; null when the file did not decode (see <see cref="decodeError"/>) or never came.</summary>
    public AudioClip? clip { get; private set; }
    /// <summary>The bytes as received, for writing a downloaded file to the cache; null for a local file.</summary>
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
        Stream? input = null;
        try
        {
            if (IsWeb(source))
            {
                bytes = await Download(source).ConfigureAwait(false);
                if (bytes != null) input = new MemoryStream(bytes, writable: false);
            }
            else input = OpenLocal(source, reach);
            if (input == null) return;
            Report(0.5f);
            Decode(input, clipName);
        }
        catch (Exception e)
        {
            // Whatever a worker meets is a failed load for the caller, never an exception lost on the thread pool.
            if (input == null) error ??= e.Message;
            else decodeError ??= $"{clipName} cannot be decoded ({e.Message})";
        }
        finally
        {
            done = true;
        }
    }

    private void Decode(Stream input, string clipName)
    {
        var decoder = AudioDecoders.Open(input, clipName, out var problem);
        if (decoder == null)
        {
            decodeError = problem;
            return;
        }
        var ahead = (long)(StreamAheadSeconds * decoder.frequency);
        // Damage within the first seconds refuses the file; later damage is said once: at once when the frames
        // show it (a file cut short), else when the decoder meets it.
        var streamed = AudioClip.Streaming(decoder, (met, length) =>
        {
            if (length < ahead) return;
            streamError = met;
            EngineLog.Notice($"{clipName} stops early: {met}.");
        });
        var ring = streamed.Stream!;
        if (!ring.WaitFor(ahead, BackgroundWork.WaitLimit)) decodeError = $"{clipName} took too long to decode";
        else if (ring.Ended && ring.Problem is { } early && ring.Length < ahead) decodeError = early;
        if (decodeError != null)
        {
            streamed.UnloadAudioData();
            return;
        }
        clip = streamed;
        if (decoder.knownProblem is { } known) ring.Report(known);
        Report(1f);
    }

    private Stream? OpenLocal(string source, LocalFiles.Reach reach)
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
        var opened = LocalFiles.OpenRead(path, maxSongBytes, reach, out var problem);
        error = problem;
        return opened;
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
