namespace Qov.Managers;

/// <summary>
/// Temporary in-memory stand-in for the stored-values manager, so the time utilities compile and can be tested
/// on this branch. The real manager replaces this file.
/// </summary>
public static class StorageManager
{
    private static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public static int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public static void SetInt(string key, int value) => ints[key] = value;

    public static void DeleteKey(string key) => ints.Remove(key);
}
