using System.Globalization;

namespace TwinRoad.Engine;

/// <summary>
/// The key-value preferences store: one JSON file, "preferences.json", in a data folder. A key holds an int, a
/// float or a string; setting a key to another kind replaces it, and reading it as another kind gives the caller's
/// default. Sets are staged in memory; <see cref="Save"/> writes them all at once, atomically (see
/// <see cref="AtomicFile"/>), so a crash or a kill at any moment leaves either the old file or the new one. The game
/// never stops on a damaged preferences file: the values that can still be read are kept, the original is moved
/// aside with a notice that says what was dropped, and the kept values are written back at once.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    /// <summary>How many dropped values a damage notice names before it only counts the rest.</summary>
    private const int NamedProblems = 10;
    // Settings and progress of every song fit in a few hundred kilobytes; anything far larger is not ours.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly object currentGate = new();
    private static PreferencesStore? current;
    private static bool pinned;
    // The DataFolders.UserData text the current store was opened from; compared without allocating on every use.
    private static string? openedFrom;

    private readonly object gate = new();
    private Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);

    public string Folder { get; }
    public string FilePath { get; }

    private PreferencesStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
    }

    /// <summary>
    /// The store the game uses. It is opened on first use from <see cref="DataFolders.UserData"/> and opened again
    /// when that folder changes, unless <see cref="Use"/> fixed another folder.
    /// </summary>
    public static PreferencesStore Current
    {
        get
        {
            lock (currentGate)
            {
                if (current == null || (!pinned && !string.Equals(openedFrom, DataFolders.UserData, StringComparison.Ordinal)))
                {
                    openedFrom = DataFolders.UserData;
                    current = Open(openedFrom);
                }
                return current;
            }
        }
    }

    /// <summary>Opens the store of <paramref name="folder"/> as the current one (tests, tools). Unsaved sets of the previous store are dropped.</summary>
    public static PreferencesStore Use(string folder)
    {
        lock (currentGate)
        {
            current = Open(folder);
            pinned = true;
            return current;
        }
    }

    /// <summary>Goes back to the store of <see cref="DataFolders.UserData"/>, read again on next use.</summary>
    public static void UseDataFolder()
    {
        lock (currentGate)
        {
            current = null;
            openedFrom = null;
            pinned = false;
        }
    }

    /// <summary>Reads the store of a folder. A missing file is an empty store; a damaged one is moved aside.</summary>
    public static PreferencesStore Open(string folder)
    {
        var store = new PreferencesStore(folder);
        store.Load();
        return store;
    }

    public int Count
    {
        get { lock (gate) return entries.Count; }
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return entries.Keys.Order(StringComparer.Ordinal).ToList(); }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == PreferenceValue.Kind.Int ? e.i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == PreferenceValue.Kind.Float ? e.f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == PreferenceValue.Kind.String ? e.s! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) entries.Remove(key);
    }

    /// <summary>Removes every key. Like the sets, this reaches the disk on the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>
    /// Writes every value to the disk now. Returns false, after a notice, when the folder cannot be written; the
    /// values stay staged and the previous file stays as it was.
    /// </summary>
    public bool Save()
    {
        byte[] bytes;
        lock (gate) bytes = PreferencesFile.Encode(entries);
        try
        {
            AtomicFile.Write(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"Could not save the preferences to {FilePath}: {e.Message}. The changes are kept until the next save.");
            return false;
        }
    }

    private void Set(string key, PreferenceValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) entries[key] = entry;
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;
        List<string> problems;
        try
        {
            // The bounded reader refuses a FIFO or a device put in the file's place, which would hang the start.
            var bytes = LocalFiles.ReadBytes(FilePath, MaxFileBytes, LocalFiles.Reach.Anywhere, out var problem);
            if (bytes == null) problems = ["it cannot be read: " + problem];
            else
            {
                var decoded = PreferencesFile.Decode(bytes);
                entries = decoded.Values;
                problems = decoded.Problems;
            }
        }
        catch (Exception e)
        {
            // Whatever stops the reading (permissions, a folder in its place, a file too large to hold), the game
            // starts all the same.
            problems = ["it cannot be read: " + e.Message];
        }
        if (problems.Count == 0) return;
        MoveAside(problems);
        // The kept values are on the disk again at once, not only after the next change.
        if (entries.Count > 0) Save();
    }

    private void MoveAside(List<string> problems)
    {
        var problem = string.Join("; ", problems.Take(NamedProblems))
            + (problems.Count > NamedProblems ? $"; and {problems.Count - NamedProblems} more" : "");
        var kept = entries.Count == 0 ? "the game starts with default values" : $"the {entries.Count} other values are kept";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = Path.Combine(Folder, $"{FileName}.corrupt-{stamp}");
        for (var n = 1; File.Exists(aside); n++) aside = Path.Combine(Folder, $"{FileName}.corrupt-{stamp}-{n}");
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Notice($"The preferences file {FilePath} is damaged ({problem}). It was moved to {aside}; {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"The preferences file {FilePath} is damaged ({problem}) and could not be moved aside ({e.Message}); {kept} and the next save replaces it.");
        }
    }
}
