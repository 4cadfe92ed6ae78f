using System.Globalization;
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

    /// <summary>
    /// The stored integer when it lies within <paramref name="min"/> to <paramref name="max"/>; a value outside is
    /// dropped with a notice and the default is used (a hand-edited or damaged file must not break its reader).
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var value = Store.GetInt(key, defaultValue);
        if (value == defaultValue || (value >= min && value <= max)) return value;
        return Reject(key, value.ToString(CultureInfo.InvariantCulture), defaultValue, $"{min} to {max}");
    }

    /// <summary>The stored float when it is a number within <paramref name="min"/> to <paramref name="max"/> (so never NaN); otherwise as <see cref="GetInt(string, int, int, int)"/>.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max)
    {
        var value = Store.GetFloat(key, defaultValue);
        if (value.Equals(defaultValue) || (value >= min && value <= max)) return value;
        return Reject(key, value.ToString(CultureInfo.InvariantCulture), defaultValue,
            $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The stored integer when it names a value of <typeparamref name="T"/>; otherwise as <see cref="GetInt(string, int, int, int)"/>.</summary>
    public static T GetEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        var fallback = Convert.ToInt32(defaultValue, CultureInfo.InvariantCulture);
        var value = Store.GetInt(key, fallback);
        if (value == fallback || Enum.IsDefined(typeof(T), value)) return (T)Enum.ToObject(typeof(T), value);
        return Reject(key, value.ToString(CultureInfo.InvariantCulture), defaultValue, "one of " + string.Join(", ", Enum.GetValues<T>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture))));
    }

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

    /// <summary>Drops the bad value, so its notice comes once and the next save no longer writes it.</summary>
    private static T Reject<T>(string key, string stored, T defaultValue, string range)
    {
        Store.DeleteKey(key);
        EngineLog.Notice(string.Create(CultureInfo.InvariantCulture,
            $"The stored value {stored} of \"{key}\" is outside its range ({range}); the default {defaultValue} is used."));
        return defaultValue;
    }

    /// <summary>Deletes every stored value and writes the empty store to the disk.</summary>
    public static void Clear()
    {
        Store.DeleteAll();
        Save();
    }
}
