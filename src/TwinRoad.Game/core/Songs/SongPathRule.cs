using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Keeps the file names of a downloaded catalogue inside the game's own folders, so that a catalogue from the
/// network cannot make the game read any other file of the device. Web addresses are fine (downloads land in the
/// cache); a local path must be absolute and inside a game folder, or a resource name that does not climb out
/// with "..".
/// </summary>
internal static class SongPathRule
{
    /// <summary>Why the game must not read <paramref name="path"/>, or null when it may.</summary>
    public static string? Refusal(string path)
    {
        if (path.Length == 0 || IsWebAddress(path)) return null;
        var local = path;
        if (path.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(path, UriKind.Absolute, out var address) || !address.IsFile) return "it is not a valid file address";
            local = address.LocalPath;
        }
        if (Path.IsPathRooted(local))
            return GameFolders.Contains(local) ? null : "it names a file outside the game's folders";
        // A relative name is read under the resources; ".." could lead out of them.
        return local.Replace('\\', '/').Split('/').Contains("..") ? "it climbs out of the game's folders with \"..\"" : null;
    }

    private static bool IsWebAddress(string path) =>
        path.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
