using System.Diagnostics;
using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>A TrueType font of the system, found through fontconfig, or raylib's built-in font when there is none.</summary>
internal static class SystemFont
{
    /// <summary>Printable ASCII and Latin-1, enough for song titles and artists with accents.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    public static Font Load(int size, bool bold = true)
    {
        var file = Find(bold);
        if (file != null)
        {
            var font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    private static readonly Dictionary<bool, string?> found = new();

    private static string? Find(bool bold)
    {
        if (!found.TryGetValue(bold, out var file)) found[bold] = file = Ask(bold);
        return file;
    }

    private static string? Ask(bool bold)
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", bold ? "sans-serif:style=Bold" : "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc == null) return null;
            var path = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            return File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
