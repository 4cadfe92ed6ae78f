using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// The file picker the creative panel imports through (filters, excluded extensions, quick links and a load
/// dialog for one file) and the song list adds a player's songs through. The dialog itself is the in-game file browser, which registers itself here when it is
/// created; a desktop needs no storage permission, so asking for it always succeeds.
/// </summary>
public static class FilePicker
{
    private static readonly List<FileFilter> filters = new();
    private static readonly List<string> excluded = new();
    private static readonly List<QuickLink> quickLinks = new();
    private static bool allFilesFilter;
    private static string defaultFilter = "";

    /// <summary>Where the first dialog opens: the data folder of the command line, else the user's home folder.</summary>
    public static string StartFolder { get; private set; } = DirectoryListing.Home;

    /// <summary>The dialog that shows load requests; null until the file browser exists.</summary>
    public static Action<FileBrowserRequest>? dialog;

    public static IReadOnlyList<QuickLink> QuickLinks => quickLinks;

    static FilePicker() => BootResets.Register(Restart);

    /// <summary>Where the dialog first opens in this run: the given folder, or the user's home folder for none.</summary>
    public static void UseStartFolder(string? startFolder) =>
        StartFolder = startFolder is { Length: > 0 } ? Path.GetFullPath(startFolder) : DirectoryListing.Home;

    /// <summary>A new game run forgets the previous run's start folder, filters, links and dialog.</summary>
    private static void Restart()
    {
        StartFolder = DirectoryListing.Home;
        filters.Clear();
        excluded.Clear();
        quickLinks.Clear();
        allFilesFilter = false;
        defaultFilter = "";
        dialog = null;
    }

    public static void SetFilters(bool showAllFilesFilter, params FileFilter[] list)
    {
        allFilesFilter = showAllFilesFilter;
        filters.Clear();
        filters.AddRange(list);
    }

    /// <summary>The filter, by one of its extensions, that a dialog starts with.</summary>
    public static void SetDefaultFilter(string extension) => defaultFilter = extension;

    public static void SetExcludedExtensions(params string[] extensions)
    {
        excluded.Clear();
        excluded.AddRange(extensions);
    }

    /// <summary>Adds a shortcut unless one to the same folder is there already.</summary>
    public static bool AddQuickLink(string name, string folder)
    {
        if (quickLinks.Any(l => l.Folder == folder)) return false;
        quickLinks.Add(new QuickLink(name, folder));
        return true;
    }

    /// <summary>Opens the load dialog for one file; false when there is no dialog to show it.</summary>
    public static bool ShowLoadDialog(Action<string> onSuccess, Action? onCancel, string initialPath, string title, string loadButtonText)
    {
        if (dialog == null) return false;
        var offered = allFilesFilter ? [.. filters, FileFilter.AllFiles] : filters.ToList();
        var start = offered.FindIndex(f => f.Extensions.Contains(defaultFilter));
        dialog(new FileBrowserRequest(title, loadButtonText, initialPath, offered, System.Math.Max(start, 0),
            excluded.ToList(), quickLinks.ToList(), onSuccess, onCancel));
        return true;
    }

    /// <summary>Opens a load dialog of its own filters (the song list's, which shares nothing with the creative panel's); false when there is no dialog.</summary>
    public static bool Open(FileBrowserRequest request)
    {
        if (dialog == null) return false;
        dialog(request);
        return true;
    }

    public static bool RequestPermission() => true;

    public static bool FileExists(string path) => LocalFiles.Exists(path);
}
