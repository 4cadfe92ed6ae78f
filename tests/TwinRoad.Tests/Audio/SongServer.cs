using System.Net;
using System.Net.Sockets;

namespace TwinRoad.Tests.Audio;

/// <summary>
/// A tiny HTTP server on the loopback that serves one file (or a 404) and counts the requests. It can also break
/// the answer: announce the whole file and drop the connection halfway, send half and then say nothing more, or
/// redirect to a file address of the device.
/// </summary>
internal sealed class SongServer : IDisposable
{
    public enum Answer { Whole, Truncated, Stalled, RedirectToFile }

    private readonly HttpListener listener = new();
    private readonly byte[]? body;
    private readonly Answer answer;
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public SongServer(byte[]? body, Answer answer = Answer.Whole)
    {
        this.body = body;
        this.answer = answer;
        var port = FreePort();
        Prefix = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Prefix);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Prefix { get; }
    /// <summary>Where <see cref="Answer.RedirectToFile"/> sends the client.</summary>
    public string RedirectTarget { get; init; } = "file:///dev/zero";
    public int Requests => Volatile.Read(ref requests);

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref requests);
            if (body == null) context.Response.StatusCode = 404;
            else if (answer == Answer.RedirectToFile)
            {
                context.Response.StatusCode = 302;
                context.Response.RedirectLocation = RedirectTarget;
            }
            else
            {
                context.Response.ContentLength64 = body.Length;
                var sent = answer == Answer.Whole ? body : body[..(body.Length / 2)];
                try
                {
                    await context.Response.OutputStream.WriteAsync(sent);
                    await context.Response.OutputStream.FlushAsync();
                    if (answer == Answer.Stalled) await Task.Delay(Timeout.Infinite, stop.Token);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException) { }
                if (answer != Answer.Whole)
                {
                    context.Response.Abort();
                    continue;
                }
            }
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        listener.Close();
    }
}
