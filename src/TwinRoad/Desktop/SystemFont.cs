using System.Diagnostics;
using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>A TrueType font of the system, found through fontconfig, or raylib's built-in font when there is none.</summary>
internal static class SystemFont
{
    public static Font Load(int size)
    {
        var file = Find();
        if (file != null)
        {
            var font = Raylib.LoadFontEx(file, size, null, 0);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    private static string? Find()
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:style=Bold"])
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
