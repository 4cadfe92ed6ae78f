using System.Numerics;
using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// Mesh descriptions kept as JSON files, one per mesh: {"name": "note", "size": [x, y, z]}. The shape itself is
/// drawn by our code from the name; the file gives the name and the bounds. A file without a name is named after
/// the file, and a mesh without a size is a unit cube.
/// </summary>
public static class MeshFile
{
    /// <summary>Every mesh in a resource folder, in file-name order; a damaged file is skipped with a notice.</summary>
    public static List<Mesh> LoadFolder(string folder) => Resources.ParseFolder(folder, "Mesh", Parse);

    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The JSON is not a mesh description.</exception>
    public static Mesh Parse(string json, string fallbackName)
    {
        using var document = JsonDocument.Parse(json, Resources.JsonFileOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a mesh is a JSON object");
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        var mesh = new Mesh(string.IsNullOrEmpty(name) ? fallbackName : name);
        if (root.TryGetProperty("size", out var size)) mesh.size = ReadSize(size);
        return mesh;
    }

    private static Vector3 ReadSize(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new FormatException("size is not [x, y, z]");
        return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
    }
}
