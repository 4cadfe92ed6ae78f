using System.Diagnostics;

namespace TwinRoad.Tests.Support;

/// <summary>Runs the game executable as a child process, so a native crash or a window never touches the test host.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "TwinRoad.dll");
            Assert.True(File.Exists(dll), $"the game executable was not built next to the tests ({dll})");
            return dll;
        }
    }

    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? wrapper = null, IEnumerable<string>? wrapperArgs = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in wrapperArgs ?? []) info.ArgumentList.Add(a);
        if (wrapper != null) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the game in a window on a virtual display of its own (1280x1400, as the window tests expect).</summary>
    public static Result RunInWindow(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var display = new VirtualDisplay();
        var withDisplay = new Dictionary<string, string>(environment ?? new Dictionary<string, string>());
        foreach (var (name, value) in display.Environment) withDisplay[name] = value;
        return Run(args, timeout, environment: withDisplay);
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
