using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// The game run on a disk that takes no more bytes, played by /dev/full: logging and the live steps give up their
/// files and the game plays on; only a report that cannot be written ends the run with code 1. A FIFO in place of
/// a file the game writes on its own (its log, its analytics) is not opened, which would wait for a reader for ever.
/// </summary>
public sealed class FullDiskRunTests
{
    private const string FullDevice = "/dev/full";

    [Theory]
    [InlineData("log", 0, "the rest of this run is not logged to a file")]
    [InlineData("report", 1, "cannot write the report")]
    [InlineData("live", 0, "no more are written this run")]
    [InlineData("log as a FIFO", 0, "it is a FIFO or a socket, not a file; this run is not logged to a file")]
    [InlineData("analytics as a FIFO", 0, "fn_loading_start could not be written")]
    public void A_full_disk_or_a_FIFO_under_a_file_the_game_writes_never_crashes_or_holds_the_game(string full, int exitCode, string message)
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");
        Directory.CreateDirectory(Path.Combine(data, "data"));
        var report = Path.Combine(dir.Path, "report.json");
        var file = full switch
        {
            "log" or "log as a FIFO" => Path.Combine(data, "data", Qov.Application.GameSession.LogFileName),
            "analytics as a FIFO" => Path.Combine(data, "data", TwinRoad.Engine.AnalyticsLog.FileName),
            "report" => report,
            _ => Qov.Application.LiveSteps.PathFor(report),
        };
        if (full.EndsWith("FIFO", StringComparison.Ordinal)) Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(file, Mono.Unix.Native.FilePermissions.DEFFILEMODE));
        else File.CreateSymbolicLink(file, FullDevice);

        // Development logging writes a line at every manager's start, so the log is written from the first frame.
        var result = GameProcess.Run(["--headless", "--dev", "--frames", "200", "--data-dir", data, "--report", report], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        Assert.Single(result.Error.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
        if (full != "report") Assert.Contains("\"applicationStarted\": true", File.ReadAllText(report));
    }
}
