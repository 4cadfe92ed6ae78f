using System.Net;
using System.Net.Sockets;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Services;

/// <summary>
/// A fresh data folder and resources with the framework settings, a remote address of the test's choice, and
/// optionally a kept remote values file; cleared hubs. <see cref="Start"/> runs the facade's start-up step.
/// </summary>
internal sealed class RemoteValuesSandbox : IDisposable
{
    public Sandbox Box { get; } = new(ownResources: true);

    public RemoteValuesSandbox(string url = "", string? keptValues = null)
    {
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        UseUrl(url);
        if (keptValues != null) WriteKeptValues(keptValues);
    }

    public string KeptFile => RemoteValuesFile.FilePath;

    /// <summary>The address the next start fetches from (settings.qov is read again).</summary>
    public void UseUrl(string url)
    {
        Box.WriteFrameworkSettings();
        Box.WriteSetting("settings.qov", $$"""{ "type": "Settings", "remoteConfigUrl": {{System.Text.Json.JsonSerializer.Serialize(url)}} }""");
        Qov.Platform.Settings.settingsByFilename = null;
    }

    public void WriteKeptValues(string json)
    {
        Directory.CreateDirectory(Box.UserData);
        File.WriteAllText(KeptFile, json);
    }

    public void Start() => Qov.Platform.Firebase.Initialize();

    public bool IsReady => Box.Lines.Contains("RemoteConfig configured and ready!");

    /// <summary>
    /// Runs application frames until the facade reports ready (the fetch is taken in a frame, never in the call that
    /// started it). Before each frame the fetch, which runs as background work, is waited for, as the headless host
    /// waits for it, so the count is of frames and does not depend on how fast the answer came.
    /// </summary>
    public int RunFramesUntilReady(int frameCap = 10)
    {
        var frames = 0;
        while (!IsReady)
        {
            Assert.True(frames < frameCap, $"the remote values were not ready within {frameCap} frames");
            Assert.True(BackgroundWork.WaitIdle(BackgroundWork.WaitLimit), "the fetch did not finish");
            Qov.Events.OnApplicationUpdated();
            frames++;
        }
        return frames;
    }

    /// <summary>A port on 127.0.0.1 where nothing listens, so a connection is refused at once.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose() => Box.Dispose();
}

/// <summary>A local HTTP server that gives every request the same answer.</summary>
internal sealed class FixedAnswerServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    /// <param name="location">When given, the answer redirects there (with <paramref name="status"/>, 302 by default then).</param>
    /// <param name="endless">Sends the body again and again and never ends the answer.</param>
    public FixedAnswerServer(string body, int status = 200, string? contentType = null, string? location = null, bool endless = false)
    {
        Url = $"http://127.0.0.1:{RemoteValuesSandbox.ClosedPort()}/values";
        listener.Prefixes.Add(Url.Replace("values", ""));
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = location != null && status == 200 ? 302 : status;
                if (location != null) context.Response.RedirectLocation = location;
                if (contentType != null) context.Response.ContentType = contentType;
                try
                {
                    do await context.Response.OutputStream.WriteAsync(bytes);
                    while (endless);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { context.Response.Abort(); }
            }
        });
    }

    public string Url { get; }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
