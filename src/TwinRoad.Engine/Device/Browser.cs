using System.ComponentModel;
using System.Diagnostics;

namespace TwinRoad.Engine;

/// <summary>Opens web pages in the user's browser through xdg-open, with the address as its one argument (no shell).</summary>
public static class Browser
{
    public const string Opener = "xdg-open";

    /// <summary>Opens the page; false (and a log line) when the address is not a web address or the opener is missing.</summary>
    public static bool Open(string url)
    {
        if (StartInfoFor(url) is not { } start)
        {
            EngineLog.Notice($"Not opening \"{url}\": only http and https addresses are opened in the browser.");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            EngineLog.Notice($"The browser could not be started for {url} ({e.Message}).");
            return false;
        }
    }

    /// <summary>How the opener is started for the address, or null when the address is not an absolute http(s) one.</summary>
    public static ProcessStartInfo? StartInfoFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
