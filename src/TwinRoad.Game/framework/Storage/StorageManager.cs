using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// The one door to values that survive a restart: a typed layer over the preferences store with no cache of its
/// own. Sets are staged until <see cref="Save"/>; owners save after each group of writes. A boolean is stored as
/// the integer 1 or 0 and reads as true only when the stored integer is exactly 1.
/// </summary>
public static class StorageManager
{
    private static PreferencesStore Store => PreferencesStore.Current;

    /// <summary>Start-up step: a development build with <c>clearStorage</c> set starts from an empty store.</summary>
    public static void Initialize()
    {
        var development = Qov.Platform.Settings.development
            ?? throw new InvalidOperationException("The development settings asset \"settings.development\" is missing or of another type.");
        if (development.clearStorage) Clear();
    }

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Adds to the stored integer, counting from 0 when the key is absent whatever default other readers use.</summary>
    public static void IncreaseInt(string key, int amount) => Store.SetInt(key, unchecked(Store.GetInt(key, 0) + amount));

    public static void DecreaseInt(string key, int amount) => Store.SetInt(key, unchecked(Store.GetInt(key, 0) - amount));

    /// <summary>Removes one stored value, so its readers get their default again.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Save();

    /// <summary>Deletes every stored value and writes the empty store to the disk.</summary>
    public static void Clear()
    {
        Store.DeleteAll();
        Save();
    }
}
