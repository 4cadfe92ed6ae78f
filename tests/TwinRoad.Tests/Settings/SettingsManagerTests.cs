/*
 * Checks how the game's parameters travel between stored JSON text and the live
 * SettingsManager.parameter object. Most tests open a Sandbox, put text under
 * SettingsManager.parameterKey through StorageManager, call Load, and then read the static
 * parameter or its encoded form. Because that state is static, the sandbox has to exist before
 * anything is stored or loaded. Where a test needs a restart, it calls
 * PreferencesStore.UseDataFolder and then Load again. The last test goes through
 * SettingsManager.Initialize instead, which also fills the settings assets.
 */
using System.Text.Json;
using Qov.Application.Managers;
using Qov.Application.Settings;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Settings;

public class SettingsManagerTests
{
    /// <summary>
    /// Compared with the output of Encode character by character, so member order and number
    /// formatting count as much as the values. A changed default or a new stored field must be
    /// entered here too, or the three tests that compare against it fail.
    /// </summary>
    private const string DefaultJson =
        """{"showNoteInfo":false,"freePlay":false,"creativeMode":false,"disableAdjustSpeed":false,"disableUI":false"""
        + ""","showFps":false,"autoPlay":false,"showPerfectRange":false,"endlessMode":true,"lifes":3,"scaleObstacle":0.85"""
        + ""","latency":-0.05,"folowOffset":0.42,"percentSpeedIncr":0.2,"stepScoreDelay":0.08,"speed":0.23,"vfxSpeed":0.67"""
        + ""","shakeLight":{"strength":0.1},"shakeStrong":{"strength":0.2},"perfectRangeWidth":0.35,"perfectRangeHeight":0.6"""
        + ""","tutorialIndex":0,"vibrato":{"light":{"duration":20,"amplitude":40},"medium":{"duration":40,"amplitude":80}"""
        + ""","heavy":{"duration":60,"amplitude":120}}}""";

    [Fact]
    public void FirstStartHasTheDefaultParametersInTheirStoredForm()
    {
        using var box = new Sandbox();
        SettingsManager.Load();

        Assert.True(SettingsManager.parameter.endlessMode);
        Assert.Equal(0.23f, SettingsManager.parameter.speed);
        Assert.Equal(DefaultJson, SettingsManager.Encode(SettingsManager.parameter));
        Assert.Empty(box.Notices);
    }

    /// <summary>
    /// The limit itself is allowed: 1.0 stays 1.0, while 1.01 becomes 0.45. The repaired value
    /// differs from the default of 0.42, so these rows tell a repair apart from a fall back to the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.45f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.01f, 0.45f)]
    [InlineData(0.3f, 0.3f)]
    public void StoredFollowOffsetAboveOneIsRepaired(float stored, float loaded)
    {
        using var box = new Sandbox();
        // The invariant culture keeps the decimal point. Under a culture with a decimal comma, 1.5
        // would be written as 1,5 and the text would no longer be valid JSON.
        StorageManager.SetString(SettingsManager.parameterKey, $$"""{"folowOffset":{{stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");

        SettingsManager.Load();

        Assert.Equal(loaded, SettingsManager.parameter.folowOffset);
    }

    [Fact]
    public void SavedParametersSurviveARestartAndAnnounceTheChange()
    {
        using var box = new Sandbox();
        SettingsManager.Load();
        SettingsManager.parameter.autoPlay = true;
        SettingsManager.parameter.speed = 0.3f;
        // Larger than int.MaxValue (2,147,483,647), so the value survives only if the duration
        // stays 64 bits wide through both saving and loading.
        SettingsManager.parameter.vibrato.heavy.duration = 5_000_000_000L;
        // Only Save runs inside the counter, so events raised by the earlier or later Load cannot
        // affect the expected count of one.
        var changes = CountSettingsChanged(() => SettingsManager.parameter.Save());

        PreferencesStore.UseDataFolder();
        SettingsManager.Load();

        Assert.Equal(1, changes);
        Assert.True(SettingsManager.parameter.autoPlay);
        Assert.Equal(0.3f, SettingsManager.parameter.speed);
        Assert.Equal(5_000_000_000L, SettingsManager.parameter.vibrato.heavy.duration);
    }

    [Fact]
    public void ClearThenRestartGivesTheDefaultsAndAnnouncesOnce()
    {
        using var box = new Sandbox();
        SettingsManager.Load();
        // Both values differ from the defaults (3 and false), so anything left over after Clear
        // would show up in the comparison with DefaultJson.
        SettingsManager.parameter.lifes = 9;
        SettingsManager.parameter.creativeMode = true;
        SettingsManager.parameter.Save();

        // Clear must put a new object in SettingsManager.parameter. A reference taken earlier goes
        // stale, so callers should read the property again after clearing.
        var before = SettingsManager.parameter;
        var changes = CountSettingsChanged(() => SettingsManager.parameter.Clear());
        Assert.NotSame(before, SettingsManager.parameter);

        PreferencesStore.UseDataFolder();
        SettingsManager.Load();

        Assert.Equal(1, changes);
        Assert.Equal(DefaultJson, SettingsManager.Encode(SettingsManager.parameter));
    }

    /// <summary>
    /// Notices are counted per unreadable part. Text that is not JSON, or whose root is an array,
    /// gives one. In the last row shakeLight is a number and the light duration a string, which
    /// gives two, while the amplitude 5 beside the bad duration and the lifes value 2 are still
    /// read.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 3, 0.23f, 40, 1)]
    [InlineData("[1, 2]", 3, 0.23f, 40, 1)]
    [InlineData("""{"speed":"fast","lifes":2}""", 2, 0.23f, 40, 1)]
    [InlineData("""{"endlessMode":1,"lifes":2.5,"speed":0.5}""", 3, 0.5f, 40, 2)]
    [InlineData("""{"shakeLight":7,"vibrato":{"light":{"duration":"x","amplitude":5}},"lifes":2}""", 2, 0.23f, 5, 2)]
    public void StoredTextThatCannotBeReadKeepsTheDefaultsOfTheBadPartsAndNoticesIt(
        string stored, int lifes, float speed, int lightAmplitude, int notices)
    {
        using var box = new Sandbox();
        StorageManager.SetString(SettingsManager.parameterKey, stored);

        SettingsManager.Load();

        var p = SettingsManager.parameter;
        Assert.Equal(notices, box.Notices.Count);
        Assert.Equal(lifes, p.lifes);
        Assert.Equal(speed, p.speed);
        Assert.Equal(lightAmplitude, p.vibrato.light.amplitude);
        // These three expectations are defaults and hold for all rows, including those that store
        // endlessMode as 1, shakeLight as 7 or the duration as "x".
        Assert.True(p.endlessMode);
        Assert.Equal(0.1f, p.shakeLight.strength);
        Assert.Equal(20, p.vibrato.light.duration);
    }

    /// <summary>
    /// The rows cover both ends of the ranges. 1e39 is too large for a float (maximum about
    /// 3.4e38), whereas 1e30 and 1e38 fit one and must still be refused. Zero is refused for speed,
    /// stepScoreDelay and lifes. Nested members are named by a dotted path.
    /// </summary>
    [Theory]
    [InlineData("\"speed\":0", "speed")]
    [InlineData("\"speed\":-0.2", "speed")]
    [InlineData("\"speed\":1e30", "speed")]
    [InlineData("\"speed\":1e39", "speed")]
    [InlineData("\"latency\":1e30", "latency")]
    [InlineData("\"stepScoreDelay\":0", "stepScoreDelay")]
    [InlineData("\"folowOffset\":-1e30", "folowOffset")]
    [InlineData("\"scaleObstacle\":-1", "scaleObstacle")]
    [InlineData("\"lifes\":0", "lifes")]
    [InlineData("\"tutorialIndex\":-1", "tutorialIndex")]
    [InlineData("\"shakeStrong\":{\"strength\":1e38}", "shakeStrong.strength")]
    [InlineData("\"vibrato\":{\"light\":{\"duration\":-20,\"amplitude\":40}}", "vibrato.light.duration")]
    [InlineData("\"vibrato\":{\"heavy\":{\"amplitude\":100000}}", "vibrato.heavy.amplitude")]
    public void StoredNumberOutsideItsRangeKeepsItsDefaultAndTheOtherMembersAreRead(string member, string path)
    {
        using var box = new Sandbox();
        // endlessMode is stored as the opposite of its default, which proves that the members
        // beside the bad one are still applied.
        StorageManager.SetString(SettingsManager.parameterKey, "{\"endlessMode\":false," + member + "}");

        SettingsManager.Load();

        Assert.False(SettingsManager.parameter.endlessMode);
        // Undoes the one deliberate difference, so that the comparison with DefaultJson shows the
        // rejected member, and all the others, at their defaults.
        SettingsManager.parameter.endlessMode = true;
        Assert.Equal(DefaultJson, SettingsManager.Encode(SettingsManager.parameter));
        // Assert.Single returns the only notice. The quotes around the path demand the full name,
        // so a longer path that merely contains it does not match.
        Assert.Contains($"\"{path}\"", Assert.Single(box.Notices));
    }

    [Fact]
    public void TutorialSpeedIsFixedAndNeverStored()
    {
        using var box = new Sandbox();
        StorageManager.SetString(SettingsManager.parameterKey, """{"SpeedTutorial":1,"speed":0.4}""");
        SettingsManager.Load();

        Assert.Equal(0.18f, SettingsManager.parameter.SpeedTutorial);
        Assert.DoesNotContain("SpeedTutorial", SettingsManager.Encode(SettingsManager.parameter));
    }

    [Fact]
    public void StoredMembersFollowTheFieldOrder()
    {
        using var document = JsonDocument.Parse(SettingsManager.Encode(new SettingsManager.Parameter()));
        string[] expected =
        [
            "showNoteInfo", "freePlay", "creativeMode", "disableAdjustSpeed", "disableUI", "showFps", "autoPlay",
            "showPerfectRange", "endlessMode", "lifes", "scaleObstacle", "latency", "folowOffset", "percentSpeedIncr",
            "stepScoreDelay", "speed", "vfxSpeed", "shakeLight", "shakeStrong", "perfectRangeWidth", "perfectRangeHeight",
            "tutorialIndex", "vibrato",
        ];
        // Sequence equality checks order as well as content, so moving a field in Parameter fails
        // here even though no value changes.
        Assert.Equal(expected, document.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(["light", "medium", "heavy"], document.RootElement.GetProperty("vibrato").EnumerateObject().Select(m => m.Name));
        Assert.Equal(["duration", "amplitude"], document.RootElement.GetProperty("vibrato").GetProperty("heavy").EnumerateObject().Select(m => m.Name));
    }

    [Fact]
    public void InitializeTakesTheFiveAssetsByNameAndLeavesWrongOnesEmpty()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();
        box.WriteSetting("settings.application", """{ "type": "ApplicationSettings", "defaultLife": 4 }""");
        // The asset named for sound has the type of another asset, so it must come out null. No
        // file is written for songs, which gives null by the other route, absence.
        box.WriteSetting("settings.sound", """{ "type": "ItemSettings" }""");
        box.WriteSetting("settings.theme", """{ "type": "ThemeSettings" }""");
        box.WriteSetting("settings.items", """{ "type": "ItemSettings" }""");
        StorageManager.SetString(SettingsManager.parameterKey, """{"lifes":5}""");
        // The asset files have to be written before this call, and this call has to come before
        // SettingsManager.Initialize, which picks the assets up by name.
        Qov.Platform.Settings.Initialize();

        SettingsManager.Initialize();

        Assert.Equal(4, SettingsManager.application!.defaultLife);
        Assert.Null(SettingsManager.sound);
        Assert.IsType<ThemeSettings>(SettingsManager.theme);
        Assert.Null(SettingsManager.songs);
        Assert.IsType<ItemSettings>(SettingsManager.items);
        // No test code calls Load here, so the 5 shows that Initialize reads the stored parameters
        // as well.
        Assert.Equal(5, SettingsManager.parameter.lifes);
    }

    /// <summary>
    /// Runs the action with a temporary handler on the static SettingsChanged event and returns how
    /// often it fired. The finally block unsubscribes even when the action throws, so the handler
    /// does not stay attached for later tests.
    /// </summary>
    private static int CountSettingsChanged(Action action)
    {
        var count = 0;
        void Handler() => count++;
        Qov.Application.Events.SettingsChanged += Handler;
        try { action(); }
        finally { Qov.Application.Events.SettingsChanged -= Handler; }
        return count;
    }
}
