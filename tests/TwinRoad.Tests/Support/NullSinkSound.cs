using System.Diagnostics;

namespace TwinRoad.Tests.Support;

/// <summary>
/// A PulseAudio server of its own with one null sink, so the window plays through a real sound server that paces
/// playback at real time without a sound card. Children started with <see cref="Environment"/> find it.
/// </summary>
public sealed class NullSinkSound : IDisposable
{
    private readonly TempDir runtime = new();
    private readonly Process server;

    public NullSinkSound()
    {
        Assert.True(GameProcess.OnPath("pulseaudio"), "pulseaudio is needed for the sound test (the CI script installs it)");
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "-L", "module-native-protocol-unix",
                     "-L", "module-null-sink sink_name=nullsink", "-L", "module-always-sink",
                 })
            info.ArgumentList.Add(a);
        info.Environment["XDG_RUNTIME_DIR"] = runtime.Path;
        server = Process.Start(info)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var socket = Path.Combine(runtime.Path, "pulse", "native");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(socket) || server.HasExited, TimeSpan.FromSeconds(15)) && !server.HasExited,
            "the PulseAudio server did not start");
    }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime.Path };

    public void Dispose()
    {
        if (!server.HasExited) server.Kill(entireProcessTree: true);
        server.WaitForExit(5000);
        server.Dispose();
        runtime.Dispose();
    }
}
