using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

public class StorageManagerTests
{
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
        Assert.Equal(stored, StorageManager.GetInt("flag", 99));
    }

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

        Qov.Platform.Settings.Initialize();
        StorageManager.Initialize();

        Assert.Equal(coinsAfterRestart, StorageManager.GetInt("values.coins", 100));
        Assert.Equal(coinsAfterRestart, PreferencesStore.Open(box.UserData).GetInt("values.coins", 100));
    }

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
