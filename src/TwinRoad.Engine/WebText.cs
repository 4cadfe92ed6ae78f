namespace TwinRoad.Engine;

/// <summary>A text fetched over HTTP or HTTPS within a time limit. Runs on the thread pool; never throws.</summary>
public static class WebText
{
    // One client for the whole run (downloads of music use it too); the time limit is per request.
    private static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    internal static HttpClient Client => client;

    /// <summary>The body of a successful answer, or why there is none.</summary>
    public sealed record Result(string? Text, string? Error)
    {
        public bool Succeeded => Error == null;
    }

    /// <summary>Starts the request on the thread pool, so even name resolution never holds up the caller's frame.</summary>
    public static Task<Result> Get(string url, TimeSpan timeout) => BackgroundWork.Run(() => Fetch(url, timeout));

    private static async Task<Result> Fetch(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            return new Result(null, $"\"{url}\" is not an http or https address");
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(address, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new Result(null, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return new Result(await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false), null);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new Result(null, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return new Result(null, e.Message);
        }
    }
}
