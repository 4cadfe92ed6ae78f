namespace Qov.Application.Creative;

/// <summary>A named set of file extensions the file browser lists; with no extensions it lists every file.</summary>
public sealed class FileFilter(string name, params string[] extensions)
{
    public static readonly FileFilter AllFiles = new("All Files");

    public string Name { get; } = name;
    public IReadOnlyList<string> Extensions { get; } = extensions;

    /// <summary>Extensions match whatever their case, so a capital ".MP3" is listed (and its import explains the refusal).</summary>
    public bool Matches(string fileName) =>
        Extensions.Count == 0 || Extensions.Any(e => fileName.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>"Music (.mp3)", or just the name for the all-files filter.</summary>
    public string Label => Extensions.Count == 0 ? Name : $"{Name} ({string.Join(", ", Extensions)})";
}

/// <summary>A shortcut of the file browser to a folder.</summary>
public sealed record QuickLink(string Name, string Folder);

/// <summary>One load dialog: where it starts, what it lists and whom it answers.</summary>
public sealed record FileBrowserRequest(
    string Title,
    string LoadButtonText,
    string Folder,
    IReadOnlyList<FileFilter> Filters,
    int DefaultFilterIndex,
    IReadOnlyList<string> ExcludedExtensions,
    IReadOnlyList<QuickLink> QuickLinks,
    Action<string> OnSuccess,
    Action? OnCancel);
