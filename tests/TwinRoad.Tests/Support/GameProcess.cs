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

    /// <param name="program">A program to run with <paramref name="args"/> alone, instead of the game.</param>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? wrapper = null, IEnumerable<string>? wrapperArgs = null,
        IReadOnlyDictionary<string, string>? environment = null, string? program = null)
    {
        var info = new ProcessStartInfo(program ?? wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in wrapperArgs ?? []) info.ArgumentList.Add(a);
        if (program == null)
        {
            if (wrapper != null) info.ArgumentList.Add("dotnet");
            info.ArgumentList.Add(GameDll);
        }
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

    /// <summary>Runs the game in a window on a virtual display (1280x1400, as the window tests expect).</summary>
    public static Result RunInWindow(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        Assert.True(OnPath("xvfb-run"), "xvfb-run is needed for the window tests (the CI script installs it)");
        return Run(args, timeout, wrapper: "xvfb-run", wrapperArgs: ["-a", "-s", "-screen 0 1280x1400x24"], environment: environment);
    }

    /// <summary>
    /// Runs a bash script on a virtual display (1280x1400): it starts the game (<see cref="GameDll"/>) and drives it
    /// with real key presses and clicks (xdotool). The script's exit code is the result's.
    /// </summary>
    public static Result RunScriptInWindow(string script, TimeSpan timeout)
    {
        Assert.True(OnPath("xvfb-run") && OnPath("xdotool"), "xvfb-run and xdotool are needed (the CI script installs them)");
        return Run(["-a", "-s", "-screen 0 1280x1400x24", "bash", "-c", script], timeout, program: "xvfb-run");
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
