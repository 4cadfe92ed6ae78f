using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// A disk that takes no more bytes, played by /dev/full (every write fails with "no space left on device"):
/// logging gives up its file and the game plays on; only a report that cannot be written ends the run with code 1.
/// </summary>
public sealed class FullDiskTests
{
    private const string FullDevice = "/dev/full";

    [Fact]
    public void A_log_file_that_takes_no_more_lines_is_given_up_with_one_message_and_the_lines_are_kept()
    {
        var console = EngineLog.console;
        var errors = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        EngineLog.console = false;
        try
        {
            EngineLog.Open(FullDevice);
            EngineLog.Notice("the preferences could not be saved");
            EngineLog.Write(LogType.Error, "a step failed");
            EngineLog.Notice("still playing");

            Assert.Equal(["warning: the preferences could not be saved", "error: a step failed", "warning: still playing"], EngineLog.Lines);
            Assert.Single(captured.ToString().Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.Open(null);
            EngineLog.console = console;
            Console.SetError(errors);
        }
    }

    [Theory]
    [InlineData(true, false, 0, "the rest of this run is not logged to a file")]
    [InlineData(false, true, 1, "cannot write the report")]
    public void A_full_disk_under_the_log_or_the_report_never_crashes_the_game(bool logFull, bool reportFull, int exitCode, string message)
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        Directory.CreateDirectory(Path.Combine(data, "data"));
        if (logFull) File.CreateSymbolicLink(Path.Combine(data, "data", Qov.Application.GameSession.LogFileName), FullDevice);
        var report = Path.Combine(dir.Path, "report.json");
        if (reportFull) File.CreateSymbolicLink(report, FullDevice);

        // Development logging writes a line at every manager's start, so the log is written from the first frame.
        var result = GameProcess.Run(["--headless", "--dev", "--frames", "200", "--data-dir", data, "--report", report], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        Assert.Single(result.Error.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
        if (!reportFull) Assert.Contains("\"applicationStarted\": true", File.ReadAllText(report));
    }
}
