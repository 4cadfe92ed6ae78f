using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Platform;

/// <summary>
/// The build's settings assets, loaded once at start-up into one dictionary by file name, with the framework's
/// own asset and the development switches picked out; also the device settings the game fixes at start.
/// </summary>
public static class Settings
{
    public const string SettingsFolder = "Settings";
    public const string SettingsName = "settings.qov";
    public const string DevelopmentName = "settings.development";
    public const string ApplicationIdentifier = "com.twinroad.game";
    /// <summary>A public store's product page; the application identifier follows directly as the last query value.</summary>
    public const string StoreLinkPrefix = "https://play.google.com/store/apps/details?id=";

    public static Dictionary<string, SettingsAsset>? settingsByFilename;
    public static Qov.Settings.Settings? settings;
    public static Development? development;

    /// <summary>Whether <see cref="LoadSetting"/> has built the dictionary.</summary>
    public static bool IsLoaded => settingsByFilename != null;

    /// <summary>
    /// Loads every settings asset and picks the two framework assets. Both are required: a missing one is a
    /// missing-key error, and two assets of one name are the dictionary's duplicate-key error. An asset of another
    /// type under one of the two names leaves its reference empty.
    /// </summary>
    public static void LoadSetting()
    {
        settings = null;
        development = null;
        var byName = new Dictionary<string, SettingsAsset>(StringComparer.Ordinal);
        settingsByFilename = byName;
        foreach (var asset in SettingsAssetLoader.LoadAll(SettingsFolder)) byName.Add(asset.name, asset);
        settings = Require(byName, SettingsName) as Qov.Settings.Settings;
        development = Require(byName, DevelopmentName) as Development;
    }

    /// <summary>Start-up step. Loads everything again, so a second boot in the same process starts clean.</summary>
    public static void Initialize()
    {
        LoadSetting();
        Display.multiTouchEnabled = true;
        Time.targetFrameRate = 60;
        Display.sleepTimeout = Display.NeverSleep;
        Subscribe();
    }

    public static void Subscribe()
    {
        Events.ApplicationStarted -= OnApplicationStarted;
        Events.ApplicationStarted += OnApplicationStarted;
    }

    /// <summary>The dictionary of every settings asset by name, loaded first when start-up has not done so yet.</summary>
    public static Dictionary<string, SettingsAsset> GetSettings()
    {
        if (settingsByFilename == null) LoadSetting();
        return settingsByFilename!;
    }

    public static string GetApplicationID() => ApplicationIdentifier;

    public static string GetApplicationBundle() => ApplicationIdentifier;

    public static string GetStoreLink() => StoreLinkPrefix + GetApplicationID();

    private static void OnApplicationStarted() { }

    private static SettingsAsset Require(Dictionary<string, SettingsAsset> byName, string name) =>
        byName.TryGetValue(name, out var asset)
            ? asset
            : throw new KeyNotFoundException($"The settings asset \"{name}\" is missing from Resources/{SettingsFolder}; the game cannot start without it.");
}
