using System.Text;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// Keeps the files a player imports in the cache's "imports" folder. The copy's name is made of safe letters
/// only, so a picked name can neither lead the copy out of that folder nor confuse the file address it is
/// played from (spaces, "%", "#" or non-ASCII letters become "_").
/// </summary>
public static class ImportCopy
{
    public const string Folder = "imports";
    /// <summary>The largest file imported; the same bound as a song read from the catalogue or downloaded.</summary>
    public static long MaxBytes => AudioLoad.maxSongBytes;

    /// <summary>The name the player sees: the last part of the path once URL escapes are undone.</summary>
    public static string PickedName(string path) => Path.GetFileName(Uri.UnescapeDataString(path));

    public static string SafeName(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        // No hidden files and no "." or ".." names.
        if (safe.Length > 0 && safe[0] == '.') safe[0] = '_';
        return safe.Length == 0 ? "import" : safe.ToString();
    }

    /// <summary>The picked file's bytes, or null with the reason (gone, unreadable, too large).</summary>
    public static byte[]? Read(string path, out string? problem) => LocalFiles.ReadBytes(path, MaxBytes, LocalFiles.Reach.Anywhere, out problem);

    /// <summary>Writes the bytes as the import of that name and returns the copy's full path; null with the reason when the cache cannot be written.</summary>
    public static string? Keep(string pickedName, byte[] bytes, out string? problem)
    {
        problem = null;
        var folder = Path.GetFullPath(FileUtil.CachePath(Folder));
        var copy = Path.GetFullPath(Path.Combine(folder, SafeName(pickedName)));
        if (Path.GetDirectoryName(copy) != folder) throw new InvalidOperationException($"An import name led outside {folder}: {copy}");
        try
        {
            AtomicFile.Write(copy, bytes);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
