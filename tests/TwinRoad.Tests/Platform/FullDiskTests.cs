using TwinRoad.Engine;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// A disk that takes no more bytes, played by /dev/full (every write fails with "no space left on device"):
/// logging gives up its file and keeps the lines. The whole game on a full disk runs as a child process in
/// <c>FullDiskRunTests</c>.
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
}
