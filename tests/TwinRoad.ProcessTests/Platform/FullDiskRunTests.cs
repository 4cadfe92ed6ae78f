using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// The game run on a disk that takes no more bytes, played by /dev/full: logging and the live steps give up their
/// files and the game plays on; only a report that cannot be written ends the run with code 1.
/// </summary>
public sealed class FullDiskRunTests
{
    private const string FullDevice = "/dev/full";

    [Theory]
    [InlineData("log", 0, "the rest of this run is not logged to a file")]
    [InlineData("report", 1, "cannot write the report")]
    [InlineData("live", 0, "no more are written this run")]
    public void A_full_disk_under_the_log_the_report_or_the_live_steps_never_crashes_the_game(string full, int exitCode, string message)
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        Directory.CreateDirectory(Path.Combine(data, "data"));
        var report = Path.Combine(dir.Path, "report.json");
        var file = full switch
        {
            "log" => Path.Combine(data, "data", Qov.Application.GameSession.LogFileName),
            "report" => report,
            _ => Qov.Application.LiveSteps.PathFor(report),
        };
        File.CreateSymbolicLink(file, FullDevice);

        // Development logging writes a line at every manager's start, so the log is written from the first frame.
        var result = GameProcess.Run(["--headless", "--dev", "--frames", "200", "--data-dir", data, "--report", report], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        Assert.Single(result.Error.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
        if (full != "report") Assert.Contains("\"applicationStarted\": true", File.ReadAllText(report));
    }
}
