namespace TwinRoad.Engine;

/// <summary>
/// The one door through which the game reads a file of the device: maps, music, the import, covers, the remote
/// values file and the packaged resources. It reads regular files only (never a device, a FIFO or a folder, which
/// would block or never end), at most a given number of bytes counted as they are read (a reported length of 0
/// or a file that grows is not trusted), resolves relative names under the game's resources folder (never the
/// working folder) and resolves every symbolic link before a folder rule is applied, so a link in the cache
/// cannot lead a read outside the game's folders. Failures are a reason, never an exception.
/// </summary>
public static class LocalFiles
{
    /// <summary>Where a read may lead once links are resolved.</summary>
    public enum Reach
    {
        /// <summary>Any file of the device: one the player picked or named on the command line.</summary>
        Anywhere,
        /// <summary>Only the game's own folders (<see cref="GameFolders"/>): names that come from data.</summary>
        GameFolders,
    }

    private const int Chunk = 64 * 1024;

    /// <summary>True when the path leads (links resolved) to a regular file.</summary>
    public static bool Exists(string? path) => Locate(path, Reach.Anywhere, out _) != null;

    /// <summary>
    /// The real path of the regular file <paramref name="path"/> names, or null with the reason: no path, no such
    /// file, not a regular file, or (for <see cref="Reach.GameFolders"/>) outside the game's folders.
    /// </summary>
    public static string? Locate(string? path, Reach reach, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file path was given";
            return null;
        }
        string real;
        try { real = RealPath.Of(Path.IsPathRooted(path) ? path : Path.Combine(Resources.Root, path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = $"{path} cannot be followed ({e.Message})";
            return null;
        }
        if (reach == Reach.GameFolders && !GameFolders.Contains(real))
        {
            problem = real == path ? $"{path} is outside the game's folders" : $"{path} leads to {real}, outside the game's folders";
            return null;
        }
        switch (FileKinds.Of(real))
        {
            case FileKind.Missing:
                problem = $"there is no file {path}";
                return null;
            case FileKind.Other:
                problem = $"{path} is not a regular file";
                return null;
        }
        return real;
    }

    /// <summary>
    /// The whole file, or null with a reason when it cannot be found (see <see cref="Locate"/>), cannot be read,
    /// or holds more than <paramref name="maxBytes"/> bytes.
    /// </summary>
    public static byte[]? ReadBytes(string? path, long maxBytes, Reach reach, out string? problem)
    {
        var real = Locate(path, reach, out problem);
        if (real == null) return null;
        try
        {
            using var stream = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var read = new MemoryStream();
            var chunk = new byte[Chunk];
            int count;
            // One byte past the cap is enough to know the file is too large.
            while ((count = stream.Read(chunk, 0, (int)System.Math.Min(chunk.Length, maxBytes + 1 - read.Length))) > 0)
            {
                read.Write(chunk, 0, count);
                if (read.Length > maxBytes)
                {
                    problem = $"{path} is larger than the {Megabytes(maxBytes)} MB allowed";
                    return null;
                }
            }
            return read.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The file opened for reading as it is needed (a song streamed while it plays), or null with a reason as for
    /// <see cref="ReadBytes"/>; a file larger than <paramref name="maxBytes"/> is refused by its size.
    /// </summary>
    public static Stream? OpenRead(string? path, long maxBytes, Reach reach, out string? problem)
    {
        var real = Locate(path, reach, out problem);
        if (real == null) return null;
        FileStream? stream = null;
        try
        {
            stream = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 16 * 1024, FileOptions.RandomAccess);
            if (stream.Length <= maxBytes) return stream;
            problem = $"{path} is larger than the {Megabytes(maxBytes)} MB allowed";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
        }
        stream?.Dispose();
        return null;
    }

    /// <summary>As <see cref="ReadBytes"/>, as UTF-8 text; bytes that are not UTF-8 are a reason too.</summary>
    public static string? ReadText(string? path, long maxBytes, Reach reach, out string? problem)
    {
        var bytes = ReadBytes(path, maxBytes, reach, out problem);
        if (bytes == null) return null;
        try { return Strict.GetString(bytes).TrimStart('\uFEFF'); }
        catch (System.Text.DecoderFallbackException e)
        {
            problem = $"{path} is not UTF-8 text ({e.Message})";
            return null;
        }
    }

    private static readonly System.Text.UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Megabytes(long bytes) => (bytes / (1024 * 1024.0)).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
