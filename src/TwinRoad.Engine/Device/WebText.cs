using System.Net;
using System.Text;

namespace TwinRoad.Engine;

/// <summary>
/// One answer fetched over HTTP or HTTPS within a time limit and a byte cap: the remote values as text, a song as
/// bytes. Redirects are followed (at most <see cref="MaxRedirects"/>) only to http or https addresses, so a server
/// cannot send the game to a file of the device. Runs on the thread pool; never throws: every failure, whatever
/// the network stack raises, is an error text.
/// </summary>
public static class WebText
{
    public const int MaxRedirects = 5;

    // One client for the whole run; the time limit is per request. Redirects are followed here, not by the handler.
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The body of a successful answer, or why there is none.</summary>
    public sealed record Result(string? Text, string? Error)
    {
        public bool Succeeded => Error == null;
    }

    /// <summary>The bytes of a successful answer, or why there are none.</summary>
    public sealed record Body(byte[]? Bytes, string? Error);

    /// <summary>
    /// Starts the request on the thread pool, so even name resolution never holds up the caller's frame. The body
    /// is read as UTF-8 whatever charset the server names: the game's remote documents are JSON.
    /// </summary>
    public static Task<Result> Get(string url, TimeSpan timeout, long maxBytes) => BackgroundWork.Run(async () =>
    {
        var body = await GetBytes(url, timeout, maxBytes, null).ConfigureAwait(false);
        if (body.Bytes == null) return new Result(null, body.Error);
        try { return new Result(strictUtf8.GetString(body.Bytes).TrimStart('\uFEFF'), null); }
        catch (DecoderFallbackException) { return new Result(null, "the answer is not UTF-8 text"); }
    });

    /// <summary>Fetches the body; <paramref name="progress"/> gets (bytes received, bytes announced or 0) as it arrives.</summary>
    public static async Task<Body> GetBytes(string url, TimeSpan timeout, long maxBytes, Action<long, long>? progress)
    {
        if (!TryWebAddress(url, out var address)) return new Body(null, $"\"{url}\" is not an http or https address");
        using var deadline = new CancellationTokenSource(timeout);
        long total = 0, received = 0;
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (redirects == MaxRedirects) return new Body(null, $"the server redirected more than {MaxRedirects} times");
                    if (response.Headers.Location is not { } location) return new Body(null, $"the server answered {(int)response.StatusCode} without a new address");
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (!IsWeb(next)) return new Body(null, $"the server redirected to {next}, which is not an http or https address");
                    address = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return new Body(null, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
                total = response.Content.Headers.ContentLength ?? 0;
                if (total > maxBytes) return TooLarge(maxBytes);
                using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
                var bytes = new MemoryStream();
                var chunk = new byte[64 * 1024];
                int read;
                while ((read = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
                {
                    bytes.Write(chunk, 0, read);
                    received = bytes.Length;
                    if (received > maxBytes) return TooLarge(maxBytes);
                    progress?.Invoke(received, total);
                }
                return new Body(bytes.ToArray(), null);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new Body(null, $"no complete answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // A body cut short of its announced length ends in an error of the connection: say how far it got.
            return new Body(null, total > 0 ? $"the download ended after {received} of {total} bytes ({e.Message})" : e.Message);
        }
    }

    private static Body TooLarge(long maxBytes) => new(null, $"the answer is larger than the {LocalFiles.Megabytes(maxBytes)} MB allowed");

    private static bool TryWebAddress(string url, out Uri address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address!) && IsWeb(address);

    private static bool IsWeb(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400 && status != HttpStatusCode.NotModified;
}
