using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// Game resources by path under the Resources folder next to the game's assembly. A path names a file without
/// its extension ("Settings/settings.qov" is "Settings/settings.qov.json"), as the game's data refers to them.
/// Reads go through <see cref="LocalFiles"/>: regular files inside the game's folders, at most
/// <see cref="MaxFileBytes"/> each.
/// </summary>
public static class Resources
{
    private static string? root;

    /// <summary>The largest resource file read: the packaged songs are a few MB, settings and maps a few KB.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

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
        if (FileKinds.Of(full) == FileKind.Regular) return full;
        foreach (var file in Directory.EnumerateFiles(dir, stem + ".*").Order(StringComparer.Ordinal))
            if (Path.GetFileNameWithoutExtension(file) == stem && FileKinds.Of(file) == FileKind.Regular) return file;
        return null;
    }

    /// <summary>The resource's text, or null when there is none or it cannot be read (with a notice).</summary>
    public static string? LoadText(string path) => Load(path, LocalFiles.ReadText);

    /// <summary>The resource's bytes, or null when there is none or it cannot be read (with a notice).</summary>
    public static byte[]? LoadBytes(string path) => Load(path, LocalFiles.ReadBytes);

    private delegate T? Reader<T>(string? path, long maxBytes, LocalFiles.Reach reach, out string? problem) where T : class;

    private static T? Load<T>(string path, Reader<T> read) where T : class
    {
        var file = Locate(path);
        if (file == null) return null;
        var loaded = read(file, MaxFileBytes, LocalFiles.Reach.GameFolders, out var problem);
        if (loaded == null) EngineLog.Notice($"The resource {path} cannot be read: {problem}.");
        return loaded;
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
                var text = LocalFiles.ReadText(file, MaxFileBytes, LocalFiles.Reach.GameFolders, out var problem)
                    ?? throw new IOException(problem);
                result.Add(parse(text, fileName));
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
