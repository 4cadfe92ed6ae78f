using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// A material: a named set of properties the host's draw code reads by name — colours ("_BaseColor",
/// "_FinalColor", "_GradTopLeftCol", ...), floats ("_Brightness") and texture resource paths. Renderers share a
/// material object, so a change shows on every renderer that uses it.
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> textures = new(StringComparer.Ordinal);

    public Material(string name) => this.name = name;

    /// <summary>A copy with the same name and properties, for changing one renderer's look alone.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var (key, value) in source.colors) colors[key] = value;
        foreach (var (key, value) in source.floats) floats[key] = value;
        foreach (var (key, value) in source.textures) textures[key] = value;
    }

    public string name { get; set; }

    /// <summary>The main colour, property "_BaseColor".</summary>
    public Color color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, string> Textures => textures;

    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.clear);

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetTexture(string property, string resourcePath) => textures[property] = resourcePath;

    public string? GetTexture(string property) => textures.GetValueOrDefault(property);

    public override string ToString() => name;

    /// <summary>
    /// Every material in a resource folder, one JSON file per material, in file-name order:
    /// {"name": "road", "colors": {"_BaseColor": [r, g, b, a]}, "floats": {"_Brightness": 1}, "textures": {"_MainTex": "path"}}.
    /// Colours are 3 or 4 numbers from 0 to 1 (alpha 1 when left out); a file without a name is named after the
    /// file. A damaged file is reported with a notice and skipped, so one bad file does not take the others down.
    /// </summary>
    public static List<Material> LoadFolder(string folder) => Resources.ParseFolder(folder, "Material", Parse);

    /// <summary>Reads one material from its JSON text; <paramref name="fallbackName"/> names it when the text has no name.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The JSON is not a material.</exception>
    public static Material Parse(string json, string fallbackName)
    {
        using var document = JsonDocument.Parse(json, Resources.JsonFileOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a material is a JSON object");
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        var material = new Material(string.IsNullOrEmpty(name) ? fallbackName : name);
        foreach (var (property, value) in Entries(root, "colors"))
            material.SetColor(property, ReadColor(property, value));
        foreach (var (property, value) in Entries(root, "floats"))
        {
            if (value.ValueKind != JsonValueKind.Number) throw new FormatException($"float {property} is not a number");
            material.SetFloat(property, value.GetSingle());
        }
        foreach (var (property, value) in Entries(root, "textures"))
        {
            if (value.ValueKind != JsonValueKind.String) throw new FormatException($"texture {property} is not a path");
            material.SetTexture(property, value.GetString()!);
        }
        return material;
    }

    private static IEnumerable<(string, JsonElement)> Entries(JsonElement root, string section)
    {
        if (!root.TryGetProperty(section, out var map) || map.ValueKind == JsonValueKind.Null) yield break;
        if (map.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section}\" is not an object");
        foreach (var entry in map.EnumerateObject()) yield return (entry.Name, entry.Value);
    }

    private static Color ReadColor(string property, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is < 3 or > 4)
            throw new FormatException($"colour {property} is not [r, g, b] or [r, g, b, a]");
        var channels = new float[] { 0, 0, 0, 1 };
        var i = 0;
        foreach (var channel in value.EnumerateArray())
        {
            if (channel.ValueKind != JsonValueKind.Number) throw new FormatException($"colour {property} has a channel that is not a number");
            channels[i++] = channel.GetSingle();
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }
}
