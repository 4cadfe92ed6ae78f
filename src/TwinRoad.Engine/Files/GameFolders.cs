namespace TwinRoad.Engine;

/// <summary>
/// The folders the game owns: its packaged resources, its cache and its user data. Paths that come from outside
/// the build (a downloaded song catalogue) may lead only into these.
/// </summary>
public static class GameFolders
{
    public static IReadOnlyList<string> Roots => [Resources.Root, DataFolders.Cache, DataFolders.UserData];

    /// <summary>
    /// Whether an absolute path, once its links, "." and ".." are resolved, lies inside one of <see cref="Roots"/>
    /// (their links resolved too, so a game folder reached through a link still counts). A loop of links is outside.
    /// </summary>
    public static bool Contains(string absolutePath)
    {
        try
        {
            var real = RealPath.Of(absolutePath);
            foreach (var root in Roots)
                if (IsInside(real, RealPath.Of(root))) return true;
        }
        catch (IOException) { }
        return false;
    }

    private static bool IsInside(string full, string root)
    {
        root = Path.TrimEndingDirectorySeparator(root);
        return full.StartsWith(root, StringComparison.Ordinal)
            && (full.Length == root.Length || full[root.Length] == Path.DirectorySeparatorChar);
    }
}
