namespace TwinRoad.Engine;

/// <summary>
/// A path with every symbolic link in it resolved, as the operating system would follow it: a ".." after a link
/// climbs out of the link's target, not out of the folder holding the link. The part of the path that does not
/// exist is kept as written.
/// </summary>
public static class RealPath
{
    /// <summary>The most links followed for one path, as on Linux; a loop of links ends there.</summary>
    private const int MaxLinks = 40;

    /// <exception cref="IOException">The path holds a loop of links (or more than 40 of them).</exception>
    public static string Of(string path)
    {
        var absolute = Path.IsPathRooted(path) ? path : Path.Combine(Directory.GetCurrentDirectory(), path);
        var current = Path.GetPathRoot(absolute)!;
        var pending = new LinkedList<string>(Parts(absolute[current.Length..]));
        var links = 0;
        while (pending.First is { } first)
        {
            pending.RemoveFirst();
            var part = first.Value;
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Join(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"{path} leads through more than {MaxLinks} links");
            // The target's parts are walked next: from its root when it is absolute, else from the link's folder.
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
            var parts = Parts(target[Path.GetPathRoot(target)!.Length..]);
            for (var i = parts.Count - 1; i >= 0; i--) pending.AddFirst(parts[i]);
        }
        return current;
    }

    private static List<string> Parts(string relative) =>
        relative.Split(['/', Path.DirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries).ToList();
}
