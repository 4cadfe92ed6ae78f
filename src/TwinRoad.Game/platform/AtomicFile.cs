namespace TwinRoad.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to "NAME.tmp" beside the file, are flushed to the disk
/// and the temporary file is then renamed over the real one, so a reader finds either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="file"/>, making its folder when needed.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the previous file is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static void Write(string file, byte[] bytes)
    {
        var temporary = file + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Data on the disk before the rename makes it visible: a power cut must not leave an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteLeftover(file);
            throw;
        }
    }

    /// <summary>Removes the temporary file of a write that did not finish; the real file is still the last complete one.</summary>
    public static void DeleteLeftover(string file)
    {
        var temporary = file + TemporarySuffix;
        try { if (File.Exists(temporary)) File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
