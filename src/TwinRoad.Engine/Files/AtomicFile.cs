using System.Diagnostics;
using System.Globalization;

namespace TwinRoad.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file beside the file, are flushed to the
/// disk and the temporary file is then renamed over the real one, so a reader finds either the old file or the new
/// one. Every write has its own temporary name, "NAME.PID-UNIQUE.tmp", so two writers of one file (two threads,
/// two processes) never write into or rename each other's temporary file.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="file"/>, making its folder when needed.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the previous file is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static void Write(string file, byte[] bytes)
    {
        var temporary = $"{file}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Data on the disk before the rename makes it visible: a power cut must not leave an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files of writes that did not finish because their process died; the real file is still
    /// the last complete one. Temporary files of a process that is still running (this one included) may belong to
    /// a write in progress and are left alone.
    /// </summary>
    public static void DeleteLeftovers(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        var name = Path.GetFileName(file);
        string[] candidates;
        try { candidates = Directory.GetFiles(folder, name + "*" + TemporarySuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var candidate in candidates)
        {
            var middle = Path.GetFileName(candidate)[name.Length..^TemporarySuffix.Length];
            if (middle.Length > 0 && (middle[0] != '.' || WriterMayBeAlive(middle[1..]))) continue;
            TryDelete(candidate);
        }
    }

    /// <summary>Whether the process named in a temporary file's name ("PID-UNIQUE") still runs. Older versions wrote "NAME.tmp", with no process.</summary>
    private static bool WriterMayBeAlive(string middle)
    {
        var dash = middle.IndexOf('-');
        if (dash < 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
