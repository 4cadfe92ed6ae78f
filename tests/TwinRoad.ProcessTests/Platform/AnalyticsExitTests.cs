using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Platform;

/// <summary>The analytics log is written by a thread of its own; a process that ends keeps what it sent.</summary>
public sealed class AnalyticsExitTests
{
    [Fact]
    public void An_event_sent_just_before_the_process_ends_is_in_the_file()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D");

        // The first event goes out as the game boots; the run ends after its first frame.
        var result = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var log = Directory.GetFiles(data, TwinRoad.Engine.AnalyticsLog.FileName, SearchOption.AllDirectories);
        var line = Assert.Single(File.ReadAllLines(Assert.Single(log)), l => l.Contains("\"fn_loading_start\"", StringComparison.Ordinal));
        Assert.EndsWith("}", line);
    }
}
