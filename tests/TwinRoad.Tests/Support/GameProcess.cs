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
        var info = StartInfo(program ?? wrapper ?? "dotnet");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in wrapperArgs ?? []) info.ArgumentList.Add(a);
        if (program == null)
        {
            if (wrapper != null) info.ArgumentList.Add("dotnet");
            info.ArgumentList.Add(GameDll);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info, timeout);
    }

    private static ProcessStartInfo StartInfo(string command) => new(command)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
        WorkingDirectory = AppContext.BaseDirectory,
    };

    private static Result Wait(ProcessStartInfo info, TimeSpan timeout)
    {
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

    /// <summary>
    /// Runs the game in a window on a virtual display of its own while a shell script drives it with real input (xdotool).
    /// The script starts once the window is up and focused, with the window as $w and the game's process as
    /// $game; the game is waited for after it.
    /// </summary>
    public static Result DriveWindow(IEnumerable<string> args, string script, TimeSpan timeout)
    {
        Assert.True(OnPath("xdotool"), "xdotool is needed (the CI script installs it)");
        using var display = new VirtualDisplay();
        var game = string.Join(' ', new[] { "dotnet", GameDll }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        var full = $"{game} & game=$!; w=$(xdotool search --sync --name '^TwinRoad$' | head -1); xdotool windowfocus --sync $w; {script}; wait $game";
        var info = StartInfo("bash");
        foreach (var a in new[] { "-c", full }) info.ArgumentList.Add(a);
        foreach (var (name, value) in display.Environment) info.Environment[name] = value;
        return Wait(info, timeout);
    }

    /// <summary>
    /// Starts the game in a window with <paramref name="options"/> and its own data folder, drives it with the key
    /// presses of <paramref name="keys"/> (as <see cref="DriveWindow"/>'s script), waits for the game to end and
    /// returns its run report.
    /// </summary>
    public static System.Text.Json.Nodes.JsonNode ReportOfWindowRunWithKeys(string options, string keys, TimeSpan timeout)
    {
        using var dir = new TempDir();
        var report = Path.Combine(dir.Path, "r.json");
        var args = options.Split(' ', StringSplitOptions.RemoveEmptyEntries).Concat(["--data-dir", Path.Combine(dir.Path, "D"), "--report", report]);
        var result = DriveWindow(args, keys, timeout);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        return System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
    }

    /// <summary>
    /// Runs a bash script on a virtual display of its own (1280x1400): it starts the game (<see cref="GameDll"/>) and
    /// drives it with real key presses and clicks (xdotool). The script's exit code is the result's.
    /// </summary>
    public static Result RunScriptInWindow(string script, TimeSpan timeout)
    {
        Assert.True(OnPath("xdotool"), "xdotool is needed (the CI script installs it)");
        using var display = new VirtualDisplay();
        return Run(["-c", script], timeout, environment: display.Environment, program: "bash");
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
