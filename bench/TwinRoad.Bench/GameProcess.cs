using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace TwinRoad.Bench;

/// <summary>
/// Runs the game executable (built next to the benchmarks) as a child process, in the window under Xvfb or headless,
/// optionally under /usr/bin/time -v for its peak memory, and reads its run report.
/// </summary>
public static partial class GameProcess
{
    public const string XvfbScreen = "-screen 0 1280x1400x24";

    public sealed record Result(JsonNode Report, long? MaxResidentKb, string Error);

    /// <summary>
    /// The executable run: the one built next to the benchmarks, another build's TwinRoad.dll named by
    /// TWINROAD_BENCH_GAME, or one given on the command line (to measure a "before").
    /// </summary>
    public static string GameDll { get; set; } = Environment.GetEnvironmentVariable("TWINROAD_BENCH_GAME") is { Length: > 0 } other
        ? other
        : Path.Combine(AppContext.BaseDirectory, "TwinRoad.dll");

    /// <summary>Runs the game (this build's, or the one at <paramref name="gameDll"/>) and reads its report.</summary>
    public static Result Run(IEnumerable<string> args, string dataDir, bool window, bool measureMemory, TimeSpan timeout, string? gameDll = null)
    {
        var report = Path.Combine(dataDir, "report.json");
        File.Delete(report); // a run in a folder used before must not be read from the earlier run's report
        var command = new List<string>();
        if (window) command.AddRange(["xvfb-run", "-a", "-s", XvfbScreen]);
        if (measureMemory) command.AddRange(["/usr/bin/time", "-v"]);
        command.AddRange(["dotnet", gameDll ?? GameDll, .. args, "--data-dir", dataDir, "--report", report]);

        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s: {string.Join(' ', command)}");
        }
        _ = output.Result;
        var errors = error.Result;
        if (!File.Exists(report)) throw new InvalidOperationException($"the game wrote no report (exit {process.ExitCode}): {errors}");
        var rss = MaxResident().Match(errors);
        return new Result(JsonNode.Parse(File.ReadAllText(report))!, rss.Success ? long.Parse(rss.Groups[1].Value) : null, errors);
    }

    /// <summary>Runs a command to its end and returns its standard output; a failure or a timeout is an exception.</summary>
    public static string RunTool(IReadOnlyList<string> command, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"no exit within {timeout.TotalSeconds} s: {string.Join(' ', command)}");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"exit {process.ExitCode}: {string.Join(' ', command)}: {error.Result}");
        return output.Result;
    }

    /// <summary>Milliseconds from the process start to the first time the run entered <paramref name="state"/>.</summary>
    public static double? StateReachedMs(JsonNode report, string state) =>
        report["states"]!.AsArray().FirstOrDefault(s => (string?)s!["state"] == state)?["processMs"]?.GetValue<double>();

    [GeneratedRegex(@"Maximum resident set size \(kbytes\): (\d+)")]
    private static partial Regex MaxResident();
}
