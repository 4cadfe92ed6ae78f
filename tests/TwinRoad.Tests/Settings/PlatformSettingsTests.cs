/*
 * Checks how the static PlatformSettings turns JSON files into typed assets, keyed by file name
 * without the extension. The first test reads the shipped assets; the other loading tests write
 * their own files into a Sandbox, call Initialize or LoadSetting, and then inspect the framework
 * references, the GetSettings map and the notices. Files must be written before the load, since a
 * change takes effect only at the next one. A missing framework file stops the load with an
 * exception, while damaged content is reported as a notice and the load goes on.
 */
using Qov.Application.Settings;
using Qov.Settings;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;
using QovSettings = Qov.Settings.Settings;
using PlatformSettings = Qov.Platform.Settings;

namespace TwinRoad.Tests.Settings;

public class PlatformSettingsTests
{
    [Fact]
    public void ShippedAssetsLoadCleanlyWithTheirTypesAndValues()
    {
        using var box = new Sandbox();
        // Both display values are first set to something other than expected, so the checks at the
        // end prove that Initialize changed them.
        Display.multiTouchEnabled = false;
        Display.sleepTimeout = 30;

        PlatformSettings.Initialize();

        Assert.Empty(box.Notices);
        var all = PlatformSettings.GetSettings();
        Assert.IsType<QovSettings>(all["settings.qov"]);
        Assert.IsType<Development>(all["settings.development"]);
        Assert.IsType<SoundSettings>(all["settings.sound"]);
        Assert.IsType<ThemeSettings>(all["settings.theme"]);
        Assert.IsType<SongSettings>(all["settings.songs"]);
        Assert.IsType<ItemSettings>(all["settings.items"]);
        // The reference and the map entry are one object, so a change made through either is seen
        // through both.
        Assert.Same(all["settings.qov"], PlatformSettings.settings);
        Assert.False(PlatformSettings.development!.disableApplicationLogs);
        Assert.False(PlatformSettings.development.clearStorage);
        Assert.Equal("local-banner", PlatformSettings.settings!.maxMediation.bannerAdUnitId);

        var application = Assert.IsType<ApplicationSettings>(all["settings.application"]);
        Assert.Equal([-2.6f, -1.75f, -0.9f, 0.9f, 1.75f, 2.6f], application.lines);
        Assert.Equal(120f, application.generationDistance);
        Assert.Equal("""{"Enable":1,"Tabs":"All,MYSONG"}""", application.songTabSetting);

        Assert.True(Display.multiTouchEnabled);
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal(Display.NeverSleep, Display.sleepTimeout);
    }

    [Theory]
    [InlineData("settings.qov")]
    [InlineData("settings.development")]
    public void MissingFrameworkAssetStopsStartUpWithAMissingKeyError(string missing)
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();
        // Both framework files are written first and one is then deleted, so the error can only be
        // about that one.
        File.Delete(Path.Combine(box.SettingsFolder, missing + ".json"));

        var error = Assert.Throws<KeyNotFoundException>(PlatformSettings.Initialize);
        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void AssetOfAnotherTypeUnderAFrameworkNameLeavesItsReferenceEmpty()
    {
        using var box = new Sandbox(ownResources: true);
        // The "type" member decides the class, not the file name. This file loads as Development,
        // cannot serve as the Settings reference, and leaves it null without an exception. Only
        // the second file sets clearStorage, which shows which one became the development
        // reference.
        box.WriteSetting("settings.qov", """{ "type": "Development" }""");
        box.WriteSetting("settings.development", """{ "type": "Development", "clearStorage": true }""");

        PlatformSettings.LoadSetting();

        Assert.Null(PlatformSettings.settings);
        Assert.True(PlatformSettings.development!.clearStorage);
    }

    [Fact]
    public void SecondBootLoadsTheAssetsAgain()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings(clearStorage: false);
        PlatformSettings.Initialize();
        box.WriteFrameworkSettings(clearStorage: true);
        box.WriteSetting("settings.extra", """{ "type": "ItemSettings" }""");

        PlatformSettings.Initialize();

        Assert.True(PlatformSettings.development!.clearStorage);
        // Two framework files and the extra one make three, so the second boot rebuilds the map
        // and also picks up new files.
        Assert.Equal(3, PlatformSettings.GetSettings().Count);
    }

    [Fact]
    public void MissingMembersKeepClassDefaultsAndMistypedOnesAreReportedOneByOne()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();
        // An enum may be given by number, as with provider, or by name, as with the banner. The
        // unknown name, the text frequency, the null key and the number for a boolean are the four
        // faults to be reported.
        box.WriteSetting("settings.qov", """
            {
              "type": "Settings",
              "provider": 1,
              "banner": { "display": "OnGameState" },
              "interstitial": { "display": "Sometimes", "frequency": "often", "time": 60 },
              "maxMediation": { "sdkKey": null, "bannerAdUnitId": "b" },
              "musicEnabledDefault": 1
            }
            """);
        box.WriteSetting("settings.application", """
            { "type": "ApplicationSettings", "generationDistance": "far", "lines": [1, "x"], "scoreGood": 6 }
            """);

        PlatformSettings.LoadSetting();

        var settings = PlatformSettings.settings!;
        Assert.Equal(Qov.Provider.Type.MaxMediation, settings.provider);
        Assert.Equal(QovSettings.BannerDisplaySettings.OnGameState, settings.banner.display);
        Assert.Equal(QovSettings.DisplaySettings.None, settings.interstitial.display);
        Assert.Equal(0, settings.interstitial.frequency);
        // The time is read although both members beside it are mistyped, so a bad member does not
        // spoil its object.
        Assert.Equal(60, settings.interstitial.time);
        Assert.Equal("", settings.maxMediation.sdkKey);
        Assert.Equal("b", settings.maxMediation.bannerAdUnitId);
        Assert.False(settings.musicEnabledDefault);

        var application = (ApplicationSettings)PlatformSettings.GetSettings()["settings.application"];
        Assert.Equal(0f, application.generationDistance);
        // One bad element empties the whole array; the valid 1 before it is not kept.
        Assert.Empty(application.lines);
        Assert.Equal(6, application.scoreGood);
        // This member is absent from the file, so the 15 is the class default, and no notice is
        // due.
        Assert.Equal(15f, application.clearDistance);

        var notices = box.Notices;
        // Four notices for settings.qov and two for settings.application make six, so nothing else
        // was reported.
        Assert.Equal(6, notices.Count);
        foreach (var member in new[] { "interstitial.display", "interstitial.frequency", "maxMediation.sdkKey", "musicEnabledDefault" })
            Assert.Contains(notices, n => n.Contains("settings.qov.json") && n.Contains($"\"{member}\""));
        Assert.Contains(notices, n => n.Contains("settings.application.json") && n.Contains("\"generationDistance\""));
        Assert.Contains(notices, n => n.Contains("settings.application.json") && n.Contains("\"lines\""));
    }

    /// <summary>
    /// The name settings.application has a shipped class to fall back on, so truncated, non-object
    /// and untyped files still give an asset. The name settings.custom has none, so the file is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("settings.application", "{ \"type\": \"ApplicationSettings\", ", true)]
    [InlineData("settings.application", "[1, 2, 3]", true)]
    [InlineData("settings.application", "{ \"clearDistance\": 20 }", true)]
    [InlineData("settings.custom", "{ \"type\": ", false)]
    [InlineData("settings.custom", "{ \"type\": \"NoSuchSettings\" }", false)]
    [InlineData("settings.custom", "{ \"clearDistance\": 20 }", false)]
    public void UnreadableOrUntypedFileGivesTheDefaultsOfItsShippedClassOrIsSkipped(string name, string json, bool kept)
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();
        box.WriteSetting(name, json);

        PlatformSettings.LoadSetting();

        var all = PlatformSettings.GetSettings();
        Assert.Equal(kept, all.ContainsKey(name));
        if (kept)
        {
            var application = Assert.IsType<ApplicationSettings>(all[name]);
            // The asset gets its name even when it was made from defaults because its file could
            // not be read.
            Assert.Equal(name, application.name);
            // The untyped but readable file still supplies its 20; the unreadable ones leave the
            // class default of 15.
            Assert.Equal(json.Contains("20") ? 20f : 15f, application.clearDistance);
        }
        // Each bad file gives exactly one notice that names it, whether the asset was kept or
        // skipped.
        Assert.Contains(name + ".json", Assert.Single(box.Notices));
    }

    [Fact]
    public void StoreLinkEndsWithExactlyTheApplicationIdentifier()
    {
        var link = PlatformSettings.GetStoreLink();
        var id = PlatformSettings.GetApplicationID();
        Assert.Equal(PlatformSettings.StoreLinkPrefix + id, link);
        // Together with the check above, this requires the prefix to end in "id=" and nothing to
        // follow the identifier.
        Assert.EndsWith("id=" + id, link);
        Assert.StartsWith("https://", link);
        Assert.Equal(id, PlatformSettings.GetApplicationBundle());
    }
}
