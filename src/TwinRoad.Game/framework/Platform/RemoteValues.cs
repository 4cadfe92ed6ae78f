using TwinRoad.Engine;

namespace Qov.Platform;

/// <summary>
/// Our remote-configuration service: defaults given by the game, the values activated in an earlier run (read back
/// from <see cref="RemoteValuesFile"/>), and a fetch from the configured address that runs beside the frames. The
/// answer is taken on the main thread in a later frame (polled from <c>ApplicationUpdated</c>): a good answer
/// replaces the active values and is kept for the next run; a failed one leaves the last values and says why.
/// </summary>
internal static class RemoteValues
{
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(5);

    private static readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private static Dictionary<string, string> active = new(StringComparer.Ordinal);
    private static readonly List<Action> waitingForFetch = new();
    private static Task<WebText.Result>? fetch;
    private static string fetchUrl = "";

    /// <summary>Starts the service for a run: no defaults, no fetch under way, the kept values active.</summary>
    public static void Open()
    {
        Qov.Events.ApplicationUpdated -= OnApplicationUpdated;
        defaults.Clear();
        waitingForFetch.Clear();
        fetch = null;
        active = ReadKeptValues();
    }

    public static void SetDefaults(IEnumerable<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values) defaults[key] = value;
    }

    /// <summary>The active value of the key, else its default.</summary>
    public static bool TryGetValue(string key, out string value) =>
        active.TryGetValue(key, out value!) || defaults.TryGetValue(key, out value!);

    /// <summary>Every key that has an active value or a default, in ordinal order.</summary>
    public static IReadOnlyList<string> Keys => active.Keys.Union(defaults.Keys).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Fetches and activates the values at <paramref name="url"/>, then calls <paramref name="done"/> on the main
    /// thread, whether the fetch succeeded or not. Without an address there is nothing to fetch and
    /// <paramref name="done"/> runs at once. A call while a fetch is under way waits for that fetch.
    /// </summary>
    public static void Fetch(string url, Action done)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            done();
            return;
        }
        waitingForFetch.Add(done);
        if (fetch != null) return;
        fetchUrl = url.Trim();
        fetch = WebText.Get(fetchUrl, FetchTimeout, RemoteValuesFile.MaxBytes);
        Qov.Events.ApplicationUpdated += OnApplicationUpdated;
    }

    private static void OnApplicationUpdated()
    {
        if (fetch is not { IsCompleted: true } finished) return;
        Qov.Events.ApplicationUpdated -= OnApplicationUpdated;
        fetch = null;
        // The fetch reports its own failures; a fault of the worker itself is a failed fetch all the same.
        Activate(finished.IsCompletedSuccessfully ? finished.Result : new WebText.Result(null, finished.Exception?.GetBaseException().Message ?? "the fetch was cancelled"));
        var callbacks = waitingForFetch.ToArray();
        waitingForFetch.Clear();
        foreach (var callback in callbacks) callback();
    }

    private static void Activate(WebText.Result answer)
    {
        var problem = answer.Error ?? "";
        var values = answer.Succeeded ? RemoteValuesDocument.Decode(answer.Text!, out problem) : null;
        if (values == null)
        {
            EngineLog.Notice($"The remote values could not be fetched from {fetchUrl}: {problem}. The last values are kept.");
            return;
        }
        active = values;
        RemoteValuesFile.Write(RemoteValuesDocument.Encode(values));
    }

    private static Dictionary<string, string> ReadKeptValues()
    {
        var text = RemoteValuesFile.Read();
        if (text == null) return new Dictionary<string, string>(StringComparer.Ordinal);
        var values = RemoteValuesDocument.Decode(text, out var problem);
        if (values != null) return values;
        EngineLog.Notice($"The remote values file {RemoteValuesFile.FilePath} is damaged ({problem}); the built-in defaults are used until the next fetch.");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
