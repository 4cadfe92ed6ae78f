using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// Turns a web address or a file path into a playable clip: a cached or local copy is read first, and a web song
/// that is not cached yet is downloaded and kept in the cache folder once it decodes as music. Each request is its
/// own routine, resumed once per frame; the reading and decoding run off the frame on the thread pool. Local files
/// are read only inside the game's folders; a load that finally fails is a notice in the log.
/// </summary>
public sealed class DownloadMusic : SingletonMono<DownloadMusic>
{
    public const string CacheMissMessage = "Didn't find a file in the cache. Proceeding to download from url.";

    /// <summary>Starts loading <paramref name="url"/> and returns at once.</summary>
    /// <param name="version">Cache generation: part of the cache key; at 1 or more the cache is read first; at 0 or more a download is stored.</param>
    /// <param name="callBack">(clip or null, path, message): once when the cache read gives a clip or <paramref name="preload"/> is set, else twice.</param>
    /// <param name="preload">Only try the cache; never download.</param>
    public void Download(string url, int version, Action<float>? progress, Action<AudioClip?, string, string>? callBack, bool preload)
    {
        StartRoutine(Load(url, version, progress, callBack, preload));
    }

    /// <summary>The cache key: a 32-bit FNV-1a hash of the text as signed decimal, the same on every run.</summary>
    public static string GetHashString(string s)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in s)
            {
                hash = (hash ^ (uint)(c & 0xFF)) * 16777619u;
                hash = (hash ^ (uint)(c >> 8)) * 16777619u;
            }
            return ((int)hash).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The name of the cache file of <paramref name="url"/> for <paramref name="version"/>.</summary>
    public static string CacheKey(string url, int version) =>
        GetHashString(version.ToString(System.Globalization.CultureInfo.InvariantCulture) + url);

    /// <summary>Where <paramref name="url"/> is cached for <paramref name="version"/>; a local source is its own cache.</summary>
    public static string CachePathFor(string url, int version) =>
        IsLocal(url) ? url : FileUtil.CachePath(CacheKey(url, version));

    private static bool IsLocal(string url) =>
        !url.StartsWith("http", StringComparison.Ordinal) || url.StartsWith("file", StringComparison.Ordinal);

    private static IEnumerator<object?> Load(string url, int version, Action<float>? progress, Action<AudioClip?, string, string>? callBack, bool preload)
    {
        Debug.Log("url " + url);
        var cachePath = CachePathFor(url, version);
        Debug.Log("cachePath " + cachePath);
        var name = Path.GetFileNameWithoutExtension(url);
        if (SongPathRule.Refusal(url) is { } refusal)
        {
            // A catalogue entry may not make the game read files outside its own folders.
            var message = $"The music {url} is not loaded: {refusal}.";
            EngineLog.Notice(message);
            callBack?.Invoke(null, url, message);
            yield break;
        }

        var returned = false;
        if (version >= 1)
        {
            var read = AudioLoad.Start(cachePath, name, LocalFiles.Reach.GameFolders);
            while (!read.isDone)
            {
                yield return null;
                progress?.Invoke(read.progress);
            }
            if (read.error != null)
            {
                Debug.Log("Path " + cachePath);
                Debug.Log(CacheMissMessage + "\n" + read.error);
                callBack?.Invoke(null, cachePath, read.error);
                progress?.Invoke(0f);
            }
            else if (read.clip != null)
            {
                progress?.Invoke(1f);
                callBack?.Invoke(read.clip, cachePath, "Ok");
                returned = true;
            }
            else
            {
                Debug.Log(read.decodeError ?? "");
                progress?.Invoke(0f);
                callBack?.Invoke(null, cachePath, "Error");
            }
        }
        if (returned || preload) yield break;

        var download = AudioLoad.Start(url, name, LocalFiles.Reach.GameFolders);
        while (!download.isDone)
        {
            progress?.Invoke(download.progress);
            yield return null;
        }
        if (download.error != null)
        {
            var message = "Error downloading file :: " + url + "   " + download.error;
            Debug.Log(message);
            EngineLog.Notice($"The music {url} cannot be loaded: {download.error}.");
            callBack?.Invoke(null, url, message);
            yield break;
        }
        if (download.clip == null)
        {
            // An answer that is not music (a server's error page, a song too long) is not kept: the next try asks again.
            var reason = download.decodeError ?? $"{url} holds no music";
            EngineLog.Notice($"The music {url} cannot be played: {reason}.");
            progress?.Invoke(0f);
            callBack?.Invoke(null, url, reason);
            yield break;
        }
        // A local source is its own cache: it is never written over.
        if (version >= 0 && !IsLocal(url)) Store(url, CacheKey(url, version), download.bytes!);
        progress?.Invoke(1f);
        callBack?.Invoke(download.clip, url, "ok");
    }

    private static void Store(string url, string key, byte[] bytes)
    {
        Debug.Log("Save downloading file :: " + url + "   ");
        try { FileUtil.SaveCacheFile(key, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"The downloaded music {url} could not be kept in the cache ({e.Message}).");
        }
    }
}
