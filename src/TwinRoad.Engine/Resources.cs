using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// Game resources by path under the Resources folder next to the game's assembly. A path names a file without
/// its extension ("Settings/settings.qov" is "Settings/settings.qov.json"), as the game's data refers to them.
/// </summary>
public static class Resources
{
    private static string? root;

    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        set => root = value;
    }

    /// <summary>The file a resource path names, or null when there is none.</summary>
    public static string? Locate(string path)
    {
        var full = Path.Combine(Root, path.Replace('\\', '/'));
        var dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir)) return null;
        var stem = Path.GetFileName(full);
        if (File.Exists(full)) return full;
        foreach (var file in Directory.EnumerateFiles(dir, stem + ".*").Order(StringComparer.Ordinal))
            if (Path.GetFileNameWithoutExtension(file) == stem) return file;
        return null;
    }

    public static string? LoadText(string path)
    {
        var file = Locate(path);
        return file == null ? null : File.ReadAllText(file);
    }

    public static byte[]? LoadBytes(string path)
    {
        var file = Locate(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    /// <summary>Our JSON resource files may carry comments and trailing commas.</summary>
    public static readonly JsonDocumentOptions JsonFileOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads every JSON file directly in a resource folder, in file-name order, with <paramref name="parse"/>
    /// (text, file name without extension). A damaged file is reported with a notice naming the
    /// <paramref name="kind"/> and skipped, so one bad file does not take the others down.
    /// </summary>
    public static List<T> ParseFolder<T>(string folder, string kind, Func<string, string, T> parse)
    {
        var result = new List<T>();
        foreach (var (fileName, file) in List(folder, ".json"))
        {
            try
            {
                result.Add(parse(File.ReadAllText(file), fileName));
            }
            catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException)
            {
                EngineLog.Notice($"{kind} file {file} is damaged and was skipped: {e.Message}");
            }
        }
        return result;
    }

    /// <summary>Every file directly in a resource folder as (name without extension, full path), ordered by name.</summary>
    public static IReadOnlyList<(string name, string file)> List(string folder, string extension = "")
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<(string, string)>();
        return Directory.EnumerateFiles(dir, "*" + extension)
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), f))
            .ToList();
    }
}
