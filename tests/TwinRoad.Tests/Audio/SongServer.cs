using System.Net;
using System.Net.Sockets;

namespace TwinRoad.Tests.Audio;

/// <summary>A tiny HTTP server on the loopback that serves one file (or a 404) and counts the requests.</summary>
internal sealed class SongServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly byte[]? body;
    private int requests;

    public SongServer(byte[]? body)
    {
        this.body = body;
        var port = FreePort();
        Prefix = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Prefix);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Prefix { get; }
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
            else
            {
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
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
        listener.Stop();
        listener.Close();
    }
}
