namespace TwinRoad.Engine;

/// <summary>Files of the device by path (imported or downloaded maps and music), outside the resources.</summary>
public static class LocalFiles
{
    /// <summary>True when the path is not empty and a file exists there.</summary>
    public static bool Exists(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    /// <summary>
    /// The whole file, or null with a reason when the path is empty, no such file exists or the system refuses
    /// to read it. Never throws for those: a missing map is ordinary data, not a fault.
    /// </summary>
    public static byte[]? ReadBytes(string? path, out string? problem) => ReadBytes(path, long.MaxValue, out problem);

    /// <summary>As <see cref="ReadBytes(string?, out string?)"/>, refusing (with a reason) a file larger than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadBytes(string? path, long maxBytes, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file path was given";
            return null;
        }
        if (!File.Exists(path))
        {
            problem = $"there is no file {path}";
            return null;
        }
        try
        {
            var size = new FileInfo(path).Length;
            if (size > maxBytes)
            {
                problem = $"{path} is {size / (1024 * 1024.0):0.#} MB, larger than the {maxBytes / (1024 * 1024.0):0.#} MB allowed";
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
            return null;
        }
    }
}
