using System.Globalization;
using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>One stored preference: an int, a float or a string.</summary>
internal readonly struct PreferenceValue
{
    public enum Kind { Int, Float, String }

    public readonly Kind kind;
    public readonly int i;
    public readonly float f;
    public readonly string? s;

    private PreferenceValue(Kind kind, int i, float f, string? s)
    {
        this.kind = kind;
        this.i = i;
        this.f = f;
        this.s = s;
    }

    public static PreferenceValue Of(int value) => new(Kind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(Kind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(Kind.String, 0, 0f, value);
}

/// <summary>What a preferences file held: the values that could be read, and what was wrong with the rest.</summary>
internal sealed class DecodedPreferences
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);
    /// <summary>One line per value or part that was dropped; empty when the file was sound.</summary>
    public List<string> Problems { get; } = [];
}

/// <summary>
/// The layout of "preferences.json": <c>{"version":1,"int":{"key":5},"float":{"key":0.5},"string":{"key":"text"}}</c>.
/// Floats that JSON numbers cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// The reader is forgiving value by value: a value of the wrong kind, out of its kind's range or with broken text
/// costs only that value, and a file that breaks off keeps every value read before the break.
/// </summary>
internal static class PreferencesFile
{
    private const int FormatVersion = 1;
    private static readonly (string name, PreferenceValue.Kind kind)[] sections =
        [("int", PreferenceValue.Kind.Int), ("float", PreferenceValue.Kind.Float), ("string", PreferenceValue.Kind.String)];

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            foreach (var (name, kind) in sections)
            {
                writer.WriteStartObject(name);
                foreach (var (key, value) in values.Where(p => p.Value.kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WritePropertyName(key);
                    switch (kind)
                    {
                        case PreferenceValue.Kind.Int: writer.WriteNumberValue(value.i); break;
                        case PreferenceValue.Kind.Float when float.IsFinite(value.f): writer.WriteNumberValue(value.f); break;
                        case PreferenceValue.Kind.Float: writer.WriteStringValue(value.f.ToString(CultureInfo.InvariantCulture)); break;
                        default: writer.WriteStringValue(value.s); break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads what can be read; never throws on any content.</summary>
    public static DecodedPreferences Decode(ReadOnlySpan<byte> bytes)
    {
        var result = new DecodedPreferences();
        // A byte order mark is harmless (some editors add one); the reader would take it for a broken value.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read()) result.Problems.Add("it is empty");
            else if (reader.TokenType != JsonTokenType.StartObject) result.Problems.Add("its top level is not a JSON object");
            else
            {
                ReadRoot(ref reader, result, twice);
                // Anything after the top-level object (a torn overwrite, say) throws here.
                reader.Read();
            }
        }
        catch (JsonException e)
        {
            result.Problems.Add($"it cannot be read past byte {reader.BytesConsumed} ({e.Message}); what followed is lost");
        }
        foreach (var key in twice)
        {
            // Neither copy can be trusted over the other.
            result.Values.Remove(key);
            result.Problems.Add($"the key \"{key}\" is stored more than once");
        }
        return result;
    }

    private static void ReadRoot(ref Utf8JsonReader reader, DecodedPreferences result, HashSet<string> twice)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = TryText(ref reader);
            reader.Read();
            var section = Array.FindIndex(sections, s => s.name == name);
            if (name == null) result.Problems.Add("a top-level member's name is not valid UTF-8 text");
            if (section < 0)
            {
                reader.Skip(); // "version", or a member of a later format
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                result.Problems.Add($"its \"{name}\" member is not an object");
                reader.Skip();
                continue;
            }
            ReadSection(ref reader, sections[section], result, twice);
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, (string name, PreferenceValue.Kind kind) section, DecodedPreferences result, HashSet<string> twice)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryText(ref reader);
            reader.Read();
            if (key == null)
            {
                result.Problems.Add($"a key in \"{section.name}\" is not valid UTF-8 text");
                reader.Skip();
                continue;
            }
            if (!TryValue(ref reader, section.kind, out var value))
            {
                result.Problems.Add($"the value of \"{key}\" in \"{section.name}\" is not {Describe(section.kind)}");
                reader.Skip();
                continue;
            }
            if (!result.Values.TryAdd(key, value)) twice.Add(key);
        }
    }

    private static bool TryValue(ref Utf8JsonReader reader, PreferenceValue.Kind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceValue.Kind.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var i)) return false;
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceValue.Kind.Float:
                if (reader.TokenType == JsonTokenType.Number)
                {
                    // A number beyond the float range would read as an infinity nobody stored.
                    if (!reader.TryGetSingle(out var f) || !float.IsFinite(f)) return false;
                    value = PreferenceValue.Of(f);
                    return true;
                }
                if (reader.TokenType != JsonTokenType.String) return false;
                var named = TryText(ref reader);
                if (named is not ("NaN" or "Infinity" or "-Infinity")) return false;
                value = PreferenceValue.Of(float.Parse(named, CultureInfo.InvariantCulture));
                return true;
            default:
                if (reader.TokenType != JsonTokenType.String || TryText(ref reader) is not { } text) return false;
                value = PreferenceValue.Of(text);
                return true;
        }
    }

    /// <summary>The token's text, or null when its bytes are not valid UTF-8.</summary>
    private static string? TryText(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Describe(PreferenceValue.Kind kind) => kind switch
    {
        PreferenceValue.Kind.Int => "a whole number within the 32-bit range",
        PreferenceValue.Kind.Float => "a number within the float range",
        _ => "valid UTF-8 text",
    };
}
