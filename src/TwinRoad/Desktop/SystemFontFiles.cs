using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// The system's regular and bold font files, remembered in a small file of the cache folder so that a start spawns
/// no font lookup (two fc-match processes cost 15-20 ms of the first frame). A remembered file is used while it
/// still exists; when either is missing (a first start, a cleared cache, fonts removed) both are looked up once and
/// remembered again. A font the lookup cannot give is looked up again on the next start: it may be installed by then.
/// The cache file and the fonts are files like any other the game reads: a FIFO, a device or a file far too large
/// in their place is not used (a FIFO's read would wait for ever, before the first frame).
/// </summary>
public sealed class SystemFontFiles(string cacheFile, Func<(string? regular, string? bold)> lookUp)
{
    public const string FileName = "system_fonts.json";
    /// <summary>The largest cache file read: it holds two paths.</summary>
    public const long MaxCacheBytes = 64 * 1024;
    /// <summary>The largest font file loaded: a Latin font is well under 1 MB, a large pan-Unicode one about 20.</summary>
    public const long MaxFontBytes = 32L * 1024 * 1024;

    /// <summary>Whether a font file may be loaded: a regular file within <see cref="MaxFontBytes"/>.</summary>
    public static bool IsUsable(string? font) =>
        LocalFiles.Locate(font, LocalFiles.Reach.Anywhere, out _) is { } real && new FileInfo(real).Length <= MaxFontBytes;

    private (string? regular, string? bold)? files;

    public string? Find(bool bold)
    {
        var (regular, boldFile) = files ??= Resolve();
        return bold ? boldFile : regular;
    }

    private (string? regular, string? bold) Resolve()
    {
        var remembered = Read();
        if (IsUsable(remembered.regular) && IsUsable(remembered.bold)) return remembered;
        var found = lookUp();
        Write(found);
        return found;
    }

    private (string? regular, string? bold) Read()
    {
        // Not written yet, or unreadable: look the fonts up again.
        var text = LocalFiles.ReadText(cacheFile, MaxCacheBytes, LocalFiles.Reach.Anywhere, out _);
        if (text == null) return (null, null);
        try
        {
            var node = JsonNode.Parse(text);
            return ((string?)node?["regular"], (string?)node?["bold"]);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return (null, null);
        }
    }

    private void Write((string? regular, string? bold) found)
    {
        try
        {
            // Renamed into place, so whatever stood there (a FIFO a plain write would wait on) is replaced.
            AtomicFile.Write(cacheFile, Encoding.UTF8.GetBytes(new JsonObject { ["regular"] = found.regular, ["bold"] = found.bold }.ToJsonString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the lookup again on the next start.
        }
    }
}
