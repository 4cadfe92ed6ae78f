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
