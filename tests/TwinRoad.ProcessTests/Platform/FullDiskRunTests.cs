using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// The game run on a disk that takes no more bytes, played by /dev/full: logging gives up its file and the game
/// plays on; only a report that cannot be written ends the run with code 1.
/// </summary>
public sealed class FullDiskRunTests
{
    private const string FullDevice = "/dev/full";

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
