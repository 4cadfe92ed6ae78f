using System.Reflection;
using System.Text.Json;
using TwinRoad.Engine;

namespace Qov.Settings;

/// <summary>
/// Turns the JSON files of Resources/Settings into settings assets. A file's "type" member names the asset class
/// (its short name, or its full name when two classes share one); the other members fill the class's fields of the
/// same names. A bad file never stops the game with a stack trace: a member of the wrong kind keeps its default, a
/// file that is not JSON gives the class defaults of the asset its name is shipped as, and a file whose class cannot
/// be told is skipped, each with a notice naming the file.
/// </summary>
internal static class SettingsAssetLoader
{
    private static Dictionary<string, Type>? typesByName;
    private static Dictionary<string, Type>? typesByFile;

    /// <summary>Every settings file of the folder as an asset, in the order the resources list them.</summary>
    public static List<SettingsAsset> LoadAll(string folder)
    {
        var assets = new List<SettingsAsset>();
        foreach (var (name, file) in Resources.List(folder, ".json"))
        {
            var asset = Load(name, $"{folder}/{Path.GetFileName(file)}", file);
            if (asset != null) assets.Add(asset);
        }
        return assets;
    }

    /// <summary>
    /// The asset of one file, or null (after a notice) when its class cannot be told. <paramref name="resource"/> is
    /// the file's resource path with its extension, so exactly that file is read; <paramref name="file"/> names it
    /// in notices.
    /// </summary>
    public static SettingsAsset? Load(string name, string resource, string file)
    {
        BuildRegistry();
        string text;
        try { text = Resources.LoadText(resource) ?? throw new FileNotFoundException("the file is gone", file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback(name, file, "cannot be read: " + e.Message);
        }

        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { return Fallback(name, file, "is not valid JSON: " + e.Message); }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fallback(name, file, "is not a JSON object");
            Type? type;
            if (!root.TryGetProperty("type", out var typeMember))
            {
                type = typesByFile!.GetValueOrDefault(name);
                if (type == null)
                {
                    EngineLog.Notice($"Settings file {file} has no \"type\" member naming its asset class; it is skipped.");
                    return null;
                }
                EngineLog.Notice($"Settings file {file} has no \"type\" member; it is read as {type.Name}.");
            }
            else
            {
                var typeName = typeMember.ValueKind == JsonValueKind.String ? typeMember.GetString()! : typeMember.ToString();
                type = typesByName!.GetValueOrDefault(typeName);
                if (type == null)
                {
                    EngineLog.Notice($"Settings file {file} names the unknown asset class \"{typeName}\" in its \"type\" member; it is skipped.");
                    return null;
                }
            }
            var asset = (SettingsAsset)Activator.CreateInstance(type)!;
            JsonFields.Populate(asset, root, "Settings file " + file);
            asset.name = name;
            return asset;
        }
    }

    private static SettingsAsset? Fallback(string name, string file, string problem)
    {
        var type = typesByFile!.GetValueOrDefault(name);
        if (type == null)
        {
            EngineLog.Notice($"Settings file {file} {problem}; it is skipped.");
            return null;
        }
        EngineLog.Notice($"Settings file {file} {problem}; {name} uses the defaults of {type.Name}.");
        var asset = (SettingsAsset)Activator.CreateInstance(type)!;
        asset.name = name;
        return asset;
    }

    // Every concrete settings asset class of the game, by short and full name, and by the file it is shipped as.
    private static void BuildRegistry()
    {
        if (typesByName != null) return;
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        var byFile = new Dictionary<string, Type>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(SettingsAsset).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(SettingsAsset).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
            byName[type.FullName!] = type;
            if (!byName.TryAdd(type.Name, type)) ambiguous.Add(type.Name);
            if (type.GetCustomAttribute<SettingsFileAttribute>() is { } file) byFile[file.Name] = type;
        }
        foreach (var name in ambiguous) byName.Remove(name);
        typesByFile = byFile;
        typesByName = byName;
    }
}
