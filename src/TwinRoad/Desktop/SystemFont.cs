using System.Diagnostics;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>A TrueType font of the system, found through fontconfig, or raylib's built-in font when there is none.</summary>
internal static class SystemFont
{
    /// <summary>Printable ASCII and Latin-1, enough for song titles and artists with accents.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    public static Font Load(int size, bool bold = true)
    {
        var file = Files.Find(bold);
        // Read through the game's file door (a regular file, capped), then built from memory by raylib.
        var bytes = file == null ? null : LocalFiles.ReadBytes(file, SystemFontFiles.MaxFontBytes, LocalFiles.Reach.Anywhere, out _);
        if (bytes != null)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    private static SystemFontFiles? files;

    private static SystemFontFiles Files => files ??= new SystemFontFiles(Path.Combine(DataFolders.Cache, SystemFontFiles.FileName), AskFontconfig);

    /// <summary>Both fonts from fontconfig, its two processes running side by side.</summary>
    private static (string? regular, string? bold) AskFontconfig()
    {
        using var regular = StartMatch("sans-serif");
        using var bold = StartMatch("sans-serif:style=Bold");
        return (Answer(regular), Answer(bold));
    }

    private static Process? StartMatch(string pattern)
    {
        try
        {
            return Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }

    private static string? Answer(Process? fc)
    {
        if (fc == null) return null;
        var path = fc.StandardOutput.ReadToEnd().Trim();
        fc.WaitForExit(2000);
        return SystemFontFiles.IsUsable(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
    }
}
