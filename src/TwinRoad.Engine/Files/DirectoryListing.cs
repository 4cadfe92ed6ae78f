namespace TwinRoad.Engine;

/// <summary>One entry of a folder: a sub-folder or a file.</summary>
public readonly record struct FolderEntry(string Name, string FullPath, bool IsFolder);

/// <summary>What a folder holds, or why it could not be read (then <see cref="Entries"/> is empty).</summary>
public sealed record FolderListing(string Folder, IReadOnlyList<FolderEntry> Entries, string? Problem)
{
    public bool Readable => Problem == null;
}

/// <summary>
/// Reads the device's folders for the in-game file browser: the sub-folders and files of one folder, hidden
/// entries left out, folders first and each group by name. A folder the system refuses, or one that is gone,
/// gives a listing with a problem instead of an exception.
/// </summary>
public static class DirectoryListing
{
    /// <summary>The user's home folder; the working folder when the system names none.</summary>
    public static string Home
    {
        get
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
        }
    }

    public static FolderListing Read(string folder)
    {
        try
        {
            var info = new DirectoryInfo(folder);
            var entries = info.EnumerateFileSystemInfos("*", new EnumerationOptions { IgnoreInaccessible = false, RecurseSubdirectories = false })
                .Select(e => new FolderEntry(e.Name, e.FullName, IsFolder(e)))
                .OrderBy(e => e.IsFolder ? 0 : 1)
                .ThenBy(e => e.Name, StringComparer.OrdinalIgnoreCase)
                .ToList();
            return new FolderListing(info.FullName, entries, null);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or System.Security.SecurityException)
        {
            return new FolderListing(folder, [], Describe(e));
        }
    }

    /// <summary>The folder above, or null at the top of the file system.</summary>
    public static string? Parent(string folder) => Directory.GetParent(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)))?.FullName;

    public static bool FolderExists(string folder) => Directory.Exists(folder);

    // A link to a folder counts as a folder; a broken link is listed as a file that cannot be opened.
    private static bool IsFolder(FileSystemInfo entry) =>
        entry is DirectoryInfo || (entry.LinkTarget != null && Directory.Exists(entry.FullName));

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException or System.Security.SecurityException => "you have no permission to open it",
        DirectoryNotFoundException => "it does not exist (any more)",
        _ => e.Message,
    };
}
