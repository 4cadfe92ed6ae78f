using System.Globalization;
using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// The key-value preferences store: one JSON file, "preferences.json", in a data folder. A key holds an int, a
/// float or a string; setting a key to another kind replaces it, and reading it as another kind gives the caller's
/// default. Sets are staged in memory; <see cref="Save"/> writes them all at once. The write goes to a temporary
/// file in the same folder that is flushed to the disk and then renamed over the real file, so a crash or a kill at
/// any moment leaves either the old file or the new one, never a mix. A file that cannot be read is moved aside
/// with a notice and the store starts empty; the game never stops on a damaged preferences file.
/// </summary>
/// <remarks>
/// File layout: <c>{"version":1,"int":{"key":5},"float":{"key":0.5},"string":{"key":"text"}}</c>. Floats that JSON
/// numbers cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    public const string TemporaryFileName = FileName + AtomicFile.TemporarySuffix;
    private const int FormatVersion = 1;

    private enum Kind { Int, Float, String }

    private readonly struct Entry(Kind kind, int i, float f, string? s)
    {
        public readonly Kind kind = kind;
        public readonly int i = i;
        public readonly float f = f;
        public readonly string? s = s;
    }

    private static readonly object currentGate = new();
    private static PreferencesStore? current;
    private static bool pinned;
    // The DataFolders.UserData text the current store was opened from; compared without allocating on every use.
    private static string? openedFrom;

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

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
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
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
        lock (gate) bytes = Encode();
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

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) entries[key] = entry;
    }

    private byte[] Encode()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            WriteSection(writer, "int", Kind.Int);
            WriteSection(writer, "float", Kind.Float);
            WriteSection(writer, "string", Kind.String);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, e) in entries.Where(p => p.Value.kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            switch (kind)
            {
                case Kind.Int: writer.WriteNumberValue(e.i); break;
                case Kind.Float when float.IsFinite(e.f): writer.WriteNumberValue(e.f); break;
                case Kind.Float: writer.WriteStringValue(e.f.ToString(CultureInfo.InvariantCulture)); break;
                default: writer.WriteStringValue(e.s); break;
            }
        }
        writer.WriteEndObject();
    }

    private void Load()
    {
        AtomicFile.DeleteLeftover(FilePath);
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            problem = Decode(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
        }
        if (problem == null) return;
        entries.Clear();
        MoveAside(problem);
    }

    /// <summary>Fills the entries from the file's bytes; returns what is wrong with them, or null when they are fine.</summary>
    private string? Decode(byte[] bytes)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e) { return "it is not valid JSON: " + e.Message; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top level is not a JSON object";
            foreach (var (name, kind) in new[] { ("int", Kind.Int), ("float", Kind.Float), ("string", Kind.String) })
            {
                if (!root.TryGetProperty(name, out var section)) continue;
                if (section.ValueKind != JsonValueKind.Object) return $"its \"{name}\" member is not an object";
                foreach (var member in section.EnumerateObject())
                {
                    if (!TryRead(member.Value, kind, out var entry))
                        return $"the value of \"{member.Name}\" in \"{name}\" is not a {name}";
                    if (!entries.TryAdd(member.Name, entry))
                        return $"the key \"{member.Name}\" is stored twice";
                }
            }
        }
        return null;
    }

    private static bool TryRead(JsonElement value, Kind kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float:
                float f;
                if (value.ValueKind == JsonValueKind.Number)
                {
                    if (!value.TryGetSingle(out f)) return false;
                }
                else if (value.ValueKind == JsonValueKind.String)
                {
                    var text = value.GetString();
                    if (text is not ("NaN" or "Infinity" or "-Infinity")) return false;
                    f = float.Parse(text, CultureInfo.InvariantCulture);
                }
                else return false;
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = new Entry(Kind.String, 0, 0f, value.GetString());
                return true;
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = Path.Combine(Folder, $"{FileName}.corrupt-{stamp}");
        for (var n = 1; File.Exists(aside); n++) aside = Path.Combine(Folder, $"{FileName}.corrupt-{stamp}-{n}");
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Notice($"The preferences file {FilePath} is damaged ({problem}). It was moved to {aside}; the game starts with default values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"The preferences file {FilePath} is damaged ({problem}) and could not be moved aside ({e.Message}). The game starts with default values and the next save replaces it.");
        }
    }
}
