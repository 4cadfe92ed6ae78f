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

    /// <summary>The executable run: the one built next to the benchmarks, or another build given on the command line.</summary>
    public static string GameDll { get; set; } = Path.Combine(AppContext.BaseDirectory, "TwinRoad.dll");

    public static Result Run(IEnumerable<string> args, string dataDir, bool window, bool measureMemory, TimeSpan timeout)
    {
        var report = Path.Combine(dataDir, "report.json");
        var command = new List<string>();
        if (window) command.AddRange(["xvfb-run", "-a", "-s", XvfbScreen]);
        if (measureMemory) command.AddRange(["/usr/bin/time", "-v"]);
        command.AddRange(["dotnet", GameDll, .. args, "--data-dir", dataDir, "--report", report]);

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

    /// <summary>Whether the executable's help lists an option (options other work may add later).</summary>
    public static bool HasOption(string option)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameDll);
        info.ArgumentList.Add("--help");
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text.Contains(option + " ", StringComparison.Ordinal);
    }

    /// <summary>Milliseconds from the process start to the first time the run entered <paramref name="state"/>.</summary>
    public static double? StateReachedMs(JsonNode report, string state) =>
        report["states"]!.AsArray().FirstOrDefault(s => (string?)s!["state"] == state)?["processMs"]?.GetValue<double>();

    [GeneratedRegex(@"Maximum resident set size \(kbytes\): (\d+)")]
    private static partial Regex MaxResident();
}
