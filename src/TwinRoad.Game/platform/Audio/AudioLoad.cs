namespace TwinRoad.Engine;

/// <summary>
/// Reads or downloads an MP3 and decodes it, on the thread pool so a long song never holds up a frame. The frame
/// loop polls <see cref="isDone"/> and <see cref="progress"/>; the result is read once <see cref="isDone"/> is set.
/// </summary>
public sealed class AudioLoad
{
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

    /// <summary>Starts loading an http(s) address, a file:// address or a local path.</summary>
    public static AudioLoad Start(string source, string clipName)
    {
        var load = new AudioLoad();
        _ = BackgroundWork.Run(() => load.Run(source, clipName));
        return load;
    }

    private async Task Run(string source, string clipName)
    {
        try
        {
            bytes = IsWeb(source) ? await Download(source).ConfigureAwait(false) : ReadLocal(source);
            if (bytes == null) return;
            Report(0.5f);
            clip = Mp3Decoder.Decode(bytes, clipName, p => Report(0.5f + p / 2f), out var problem);
            decodeError = problem;
        }
        finally
        {
            done = true;
        }
    }

    private byte[]? ReadLocal(string source)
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
        var read = LocalFiles.ReadBytes(path, out var problem);
        error = problem;
        return read;
    }

    private async Task<byte[]?> Download(string url)
    {
        try
        {
            using var response = await WebText.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                error = $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";
                return null;
            }
            var total = response.Content.Headers.ContentLength ?? 0;
            using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var received = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                received.Write(chunk, 0, read);
                if (total > 0) Report(System.Math.Min(0.5f, received.Length / (float)total / 2f));
            }
            return received.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or TaskCanceledException)
        {
            error = e.Message;
            return null;
        }
    }

    private void Report(float value) => Volatile.Write(ref shared, value);

    private static bool IsWeb(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
