using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

/// <summary>
/// A fresh temporary folder for one test: user data and cache live in it, the preferences store follows it, and
/// (when asked) the resources are read from its own Resources folder. Everything is put back on dispose.
/// </summary>
internal sealed class Sandbox : IDisposable
{
    private readonly string previousResources = Resources.Root;
    private readonly bool previousConsole = EngineLog.console;
    private readonly LogType previousFilter = EngineLog.filterLogType;
    private readonly int firstLine = EngineLog.Lines.Count;

    public string Root { get; } = Directory.CreateTempSubdirectory("twinroad-test-").FullName;
    public string UserData => DataFolders.UserData;
    public string SettingsFolder => Path.Combine(Root, "Resources", "Settings");

    public Sandbox(bool ownResources = false)
    {
        DataFolders.UseRoot(Root);
        PreferencesStore.UseDataFolder();
        ResetPlatformSettings();
        EngineLog.console = false;
        EngineLog.filterLogType = LogType.Log; // a booted game leaves the engine's filter at errors
        if (!ownResources) return;
        Directory.CreateDirectory(SettingsFolder);
        Resources.Root = Path.Combine(Root, "Resources");
    }

    /// <summary>Writes Resources/Settings/NAME.json.</summary>
    public void WriteSetting(string name, string json) => File.WriteAllText(Path.Combine(SettingsFolder, name + ".json"), json);

    /// <summary>The two assets the framework requires, with the given development switches.</summary>
    public void WriteFrameworkSettings(bool clearStorage = false, bool disableApplicationLogs = false)
    {
        WriteSetting("settings.qov", """{ "type": "Settings" }""");
        WriteSetting("settings.development",
            $$"""{ "type": "Development", "clearStorage": {{Json(clearStorage)}}, "disableApplicationLogs": {{Json(disableApplicationLogs)}} }""");
    }

    /// <summary>Log lines written since the sandbox was made.</summary>
    public IReadOnlyList<string> Lines => EngineLog.Lines.Skip(firstLine).ToList();
    public IReadOnlyList<string> Notices => Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Resources.Root = previousResources;
        EngineLog.console = previousConsole;
        EngineLog.filterLogType = previousFilter;
        DataFolders.UseDefaults();
        PreferencesStore.UseDataFolder();
        ResetPlatformSettings();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void ResetPlatformSettings()
    {
        Qov.Platform.Settings.settingsByFilename = null;
        Qov.Platform.Settings.settings = null;
        Qov.Platform.Settings.development = null;
    }

    private static string Json(bool value) => value ? "true" : "false";
}
