using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// What the file browser shows and where its cursor is: the current folder's sub-folders and the files of the
/// chosen filter (excluded extensions never), one selected row, and a message when a folder cannot be opened.
/// The view draws it and turns taps and keys into the operations below.
/// </summary>
public sealed class FileBrowserModel(Func<string, FolderListing>? read = null)
{
    private readonly Func<string, FolderListing> read = read ?? DirectoryListing.Read;
    private readonly List<FolderEntry> rows = new();
    private IReadOnlyList<FolderEntry> entries = [];

    public FileBrowserRequest? Request { get; private set; }
    public string Folder { get; private set; } = "";
    public IReadOnlyList<FolderEntry> Rows => rows;
    /// <summary>The selected row, or -1 when the folder shows nothing.</summary>
    public int Selected { get; private set; } = -1;
    public int FilterIndex { get; private set; }
    /// <summary>Why the last folder asked for is not shown; empty when all is well.</summary>
    public string Message { get; private set; } = "";

    public IReadOnlyList<FileFilter> Filters => Request?.Filters ?? [];
    public FileFilter Filter => Filters.Count > 0 ? Filters[FilterIndex] : FileFilter.AllFiles;
    public FolderEntry? SelectedRow => Selected >= 0 ? rows[Selected] : null;

    /// <summary>Starts a dialog in its folder; a start folder that cannot be read still becomes current, empty, so Up and the links work.</summary>
    public void Open(FileBrowserRequest request)
    {
        Request = request;
        FilterIndex = System.Math.Clamp(request.DefaultFilterIndex, 0, System.Math.Max(request.Filters.Count - 1, 0));
        if (Navigate(request.Folder)) return;
        Folder = Path.GetFullPath(request.Folder);
        entries = [];
        Refilter();
    }

    /// <summary>Shows the folder; when it cannot be read the current one stays and the message says why.</summary>
    public bool Navigate(string folder)
    {
        var listing = read(folder);
        if (!listing.Readable)
        {
            Message = $"Cannot open {folder}: {listing.Problem}.";
            return false;
        }
        Message = "";
        Folder = listing.Folder;
        entries = listing.Entries;
        Refilter();
        return true;
    }

    public bool GoUp() => DirectoryListing.Parent(Folder) is { } parent && Navigate(parent);

    /// <summary>The next filter of the dialog, round; the selection goes back to the top.</summary>
    public void NextFilter()
    {
        if (Filters.Count == 0) return;
        FilterIndex = (FilterIndex + 1) % Filters.Count;
        Refilter();
    }

    public void Move(int delta)
    {
        if (rows.Count > 0) Selected = System.Math.Clamp(Selected + delta, 0, rows.Count - 1);
    }

    public void Select(int index)
    {
        if (index >= 0 && index < rows.Count) Selected = index;
    }

    /// <summary>Enter or Load: a selected folder opens; a selected file is the answer, returned here.</summary>
    public string? Activate()
    {
        if (SelectedRow is not { } row) return null;
        if (row.IsFolder)
        {
            Navigate(row.FullPath);
            return null;
        }
        return row.FullPath;
    }

    private void Refilter()
    {
        rows.Clear();
        var excluded = Request?.ExcludedExtensions ?? [];
        var filter = Filter;
        foreach (var entry in entries)
        {
            if (entry.IsFolder) rows.Add(entry);
            else if (!IsExcluded(entry.Name, excluded) && filter.Matches(entry.Name)) rows.Add(entry);
        }
        Selected = rows.Count > 0 ? 0 : -1;
    }

    private static bool IsExcluded(string name, IReadOnlyList<string> excluded) =>
        excluded.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase));
}
