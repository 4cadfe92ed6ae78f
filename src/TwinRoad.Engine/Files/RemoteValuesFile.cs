using System.Text;

namespace TwinRoad.Engine;

/// <summary>
/// The remote values last activated, kept as "remote_values.json" in the user data folder so that they hold from
/// the first frame of the next run, before any fetch has answered. A player or a tester may also write it by hand.
/// </summary>
public static class RemoteValuesFile
{
    public const string FileName = "remote_values.json";

    /// <summary>The largest set of remote values read or fetched: a catalogue of thousands of songs fits well within it.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    public static string FilePath => Path.Combine(DataFolders.UserData, FileName);

    /// <summary>
    /// The file's text, or null when there is none. A file that cannot be read (not a regular file, too large, not
    /// UTF-8, a link out of the game's folders) is reported and counts as none.
    /// </summary>
    public static string? Read()
    {
        var file = FilePath;
        AtomicFile.DeleteLeftovers(file);
        if (FileKinds.Of(file) == FileKind.Missing) return null;
        var text = LocalFiles.ReadText(file, MaxBytes, LocalFiles.Reach.GameFolders, out var problem);
        if (text == null) EngineLog.Notice($"The remote values file cannot be read: {problem}; the built-in defaults are used.");
        return text;
    }

    /// <summary>Replaces the file's text. A failed write is reported; the values still hold for this run.</summary>
    public static void Write(string text)
    {
        var file = FilePath;
        try
        {
            AtomicFile.Write(file, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"The remote values could not be kept in {file} ({e.Message}); the next run starts from the previous ones.");
        }
    }
}
