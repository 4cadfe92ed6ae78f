using System.Text.Json;
using System.Text.Json.Nodes;

namespace TwinRoad.Desktop;

/// <summary>
/// The system's regular and bold font files, remembered in a small file of the cache folder so that a start spawns
/// no font lookup (two fc-match processes cost 15-20 ms of the first frame). A remembered file is used while it
/// still exists; when either is missing (a first start, a cleared cache, fonts removed) both are looked up once and
/// remembered again. A font the lookup cannot give is looked up again on the next start: it may be installed by then.
/// </summary>
public sealed class SystemFontFiles(string cacheFile, Func<(string? regular, string? bold)> lookUp)
{
    public const string FileName = "system_fonts.json";

    private (string? regular, string? bold)? files;

    public string? Find(bool bold)
    {
        var (regular, boldFile) = files ??= Resolve();
        return bold ? boldFile : regular;
    }

    private (string? regular, string? bold) Resolve()
    {
        var remembered = Read();
        if (File.Exists(remembered.regular) && File.Exists(remembered.bold)) return remembered;
        var found = lookUp();
        Write(found);
        return found;
    }

    private (string? regular, string? bold) Read()
    {
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(cacheFile));
            return ((string?)node?["regular"], (string?)node?["bold"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return (null, null); // not written yet, or unreadable: look the fonts up again
        }
    }

    private void Write((string? regular, string? bold) found)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(cacheFile))!);
            File.WriteAllText(cacheFile, new JsonObject { ["regular"] = found.regular, ["bold"] = found.bold }.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the lookup again on the next start.
        }
    }
}
