/*
 * Checks the game's storage layer on top of the preferences store: how booleans are encoded, how
 * counters change, how out-of-range values fall back to defaults, and what clearing and start-up
 * do to the disk. StorageManager and the managers that read through it are static, so each test
 * first makes a Sandbox, which points the current store at an empty folder. Tests then store a
 * value, through StorageManager or straight into the file, and read it back through the manager
 * that owns it.
 */
using Qov;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

public class StorageManagerTests
{
    /// <summary>
    /// Each default is the opposite of the expected result, so falling back to it would fail: a
    /// stored 2 with default true must still read as false.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void StoredBooleanIsTrueOnlyForExactlyOne(int stored, bool defaultValue, bool expected)
    {
        using var box = new Sandbox();
        StorageManager.SetInt("flag", stored);
        Assert.Equal(expected, StorageManager.GetBool("flag", defaultValue));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AbsentBooleanReadsAsItsDefault(bool defaultValue)
    {
        using var box = new Sandbox();
        Assert.Equal(defaultValue, StorageManager.GetBool("never.written", defaultValue));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BooleanIsStoredAsOneOrZero(bool value, int stored)
    {
        using var box = new Sandbox();
        StorageManager.SetBool("flag", value);
        // The default 99 is neither 1 nor 0, so it would reveal a value that was never written.
        Assert.Equal(stored, StorageManager.GetInt("flag", 99));
    }

    /// <summary>The preferences file's float section as a player's disk may hold it; "NaN" and the infinities are how the file writes them.</summary>
    [Theory]
    [InlineData("\"NaN\"", 0.5f, true)]
    [InlineData("\"Infinity\"", 0.5f, true)]
    [InlineData("\"-Infinity\"", 0.5f, true)]
    [InlineData("1e30", 0.5f, true)]
    [InlineData("-0.01", 0.5f, true)]
    [InlineData("1.5", 0.5f, true)]
    [InlineData("0", 0f, false)]
    [InlineData("1", 1f, false)]
    [InlineData("0.8", 0.8f, false)]
    public void StoredSensitivityOutsideTheSliderFallsBackToTheDefaultWithANoticeOnce(string stored, float loaded, bool notice)
    {
        // The text goes straight into the file, before the first load, so that forms such as "NaN"
        // are read just as they would be from a player's disk. The slider's range is 0 to 1 with
        // both ends allowed.
        using var box = new Sandbox();
        Directory.CreateDirectory(box.UserData);
        File.WriteAllText(Path.Combine(box.UserData, PreferencesStore.FileName), """{"float":{"Sensitivity":""" + stored + "}}");

        PlayerManager.LoadSensitivity();
        // The second load must not repeat the warning: by then the bad value has already been
        // reported.
        PlayerManager.LoadSensitivity();

        Assert.Equal(loaded, PlayerManager.GetSensitivity());
        Assert.Equal(notice ? 1 : 0, box.Notices.Count);
        if (notice) Assert.Contains("\"Sensitivity\"", box.Notices[0]);
    }

    /// <summary>
    /// A value outside its range is replaced by the default with one notice that names the key: -5
    /// coins load as 100.
    /// </summary>
    [Theory]
    [InlineData(CounterManager.coinsStorageKey, -5, 100)]
    [InlineData(Music.storageKey, 7, (int)Music.State.Enabled)]
    [InlineData(Sound.storageKey, -1, (int)Sound.State.Enabled)]
    public void StoredIntegerOutsideItsRangeFallsBackToTheDefault(string key, int stored, int loaded)
    {
        using var box = new Sandbox();
        // Music and Sound keep their state in static members, so they are told to read storage
        // again; otherwise a state left by an earlier test could be returned.
        Music.ReadOnNextUse();
        Sound.ReadOnNextUse();
        StorageManager.SetInt(key, stored);

        CounterManager.Reset();
        var read = key switch
        {
            Music.storageKey => (int)Music.state,
            Sound.storageKey => (int)Sound.state,
            _ => CounterManager.coins,
        };

        Assert.Equal(loaded, read);
        Assert.Contains($"\"{key}\"", Assert.Single(box.Notices));
    }

    /// <summary>
    /// A missing counter counts as 0 when changed: 0 + 5 gives 5, where starting from the readers'
    /// default of 100 would give 105. Later changes build on the stored value: 5 + 10 - 4 = 11.
    /// </summary>
    [Fact]
    public void IncreaseAndDecreaseStartFromZeroWhateverDefaultReadersUse()
    {
        using var box = new Sandbox();
        StorageManager.IncreaseInt("values.coins", 5);
        StorageManager.DecreaseInt("values.gems", 3);
        Assert.Equal(5, StorageManager.GetInt("values.coins", 100));
        Assert.Equal(-3, StorageManager.GetInt("values.gems", 100));

        StorageManager.IncreaseInt("values.coins", 10);
        StorageManager.DecreaseInt("values.coins", 4);
        Assert.Equal(11, StorageManager.GetInt("values.coins", 100));
    }

    [Fact]
    public void ClearDeletesEverythingOnTheDisk()
    {
        using var box = new Sandbox();
        StorageManager.SetInt("values.coins", 7);
        StorageManager.SetString("current_song_id", "song");
        StorageManager.Save();

        // No Save follows: Clear itself must empty the file, which the reopened store confirms.
        StorageManager.Clear();

        var reopened = PreferencesStore.Open(box.UserData);
        Assert.Equal(0, reopened.Count);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 7)]
    public void StartUpWithClearStorageGivesEveryValueItsDefault(bool clearStorage, int coinsAfterRestart)
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings(clearStorage: clearStorage);
        StorageManager.SetInt("values.coins", 7);
        StorageManager.Save();

        // Settings come first, because StorageManager.Initialize reads the clearStorage switch
        // from them. The result is then checked both in memory and on the disk.
        Qov.Platform.Settings.Initialize();
        StorageManager.Initialize();

        Assert.Equal(coinsAfterRestart, StorageManager.GetInt("values.coins", 100));
        Assert.Equal(coinsAfterRestart, PreferencesStore.Open(box.UserData).GetInt("values.coins", 100));
    }

    /// <summary>
    /// The development asset is present but has the wrong type, so no switches are loaded. Loading
    /// the settings tolerates this; it is StorageManager.Initialize that must throw.
    /// </summary>
    [Fact]
    public void StartUpWithoutDevelopmentSwitchesFails()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteSetting("settings.qov", """{ "type": "Settings" }""");
        box.WriteSetting("settings.development", """{ "type": "Settings" }""");
        Qov.Platform.Settings.Initialize();

        Assert.Throws<InvalidOperationException>(StorageManager.Initialize);
    }
}
