using System.Diagnostics;

namespace TwinRoad.Tests.Support;

/// <summary>
/// An X server of its own (Xvfb, 1280x1400, software OpenGL) for one window test. Xvfb picks a free display number
/// itself and reports it, so tests beside each other and beside other X servers never share or race for one
/// (picking a number first and starting the server after lost that race in loaded runs).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    /// <param name="openGl">False starts the server without its GLX extension: a display a window cannot draw on.</param>
    public VirtualDisplay(bool openGl = true)
    {
        Assert.True(GameProcess.OnPath("Xvfb"), "Xvfb is needed for the window tests (the CI script installs it)");
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server writes the display number it took to its standard output once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        if (!openGl) foreach (var a in new[] { "-extension", "GLX" }) info.ArgumentList.Add(a);
        server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out var display))
        {
            Dispose();
            Assert.Fail("the virtual display did not start");
            return;
        }
        Name = $":{display}";
    }

    /// <summary>The DISPLAY value of the server, e.g. ":3".</summary>
    public string Name { get; } = "";

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DISPLAY"] = Name };

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
