/*
 * Checks that a Qov.Debug call loads the platform settings by itself and writes a line only while
 * the development settings leave logs enabled. No test loads the settings first; the files written
 * into each fresh Sandbox decide the outcome, which is read from its Lines.
 */
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Settings;

public class DebugTests
{
    public static TheoryData<Action> LogCalls => new()
    {
        () => Qov.Debug.Log("line"),
        () => Qov.Debug.Log((object)42),
        () => Qov.Debug.LogWarning("line"),
        () => Qov.Debug.LogError("line"),
        () => Qov.Debug.LogException(new InvalidOperationException("line"), "context"),
    };

    [Theory]
    [MemberData(nameof(LogCalls))]
    public void LogCallLoadsTheSettingsAndPassesOnlyWhileLogsAreEnabled(Action log)
    {
        foreach (var disabled in new[] { false, true })
        {
            using var box = new Sandbox(ownResources: true);
            box.WriteFrameworkSettings(disableApplicationLogs: disabled);

            log();

            Assert.True(Qov.Platform.Settings.IsLoaded);
            Assert.Equal(disabled ? 0 : 1, box.Lines.Count);
        }
    }

    [Fact]
    public void LogCallIsSilentWithoutDevelopmentSwitchesOrWhenTheSettingsCannotLoad()
    {
        using (var box = new Sandbox(ownResources: true))
        {
            box.WriteSetting("settings.qov", """{ "type": "Settings" }""");
            // The file is present but has the wrong type, so there are no development switches to
            // read.
            box.WriteSetting("settings.development", """{ "type": "Settings" }""");
            Qov.Debug.Log("line");
            Assert.Empty(box.Lines);
        }
        using (var box = new Sandbox(ownResources: true))
        {
            // No settings files were written, so loading fails, and the call must neither throw
            // nor log.
            Qov.Debug.LogError("line");
            Assert.Empty(box.Lines);
        }
    }
}
