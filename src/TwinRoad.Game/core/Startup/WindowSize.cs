using System.Globalization;

namespace Qov.Application;

/// <summary>A window size in pixels, written "WxH" on the command line (for example 720x1280).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The size of a "WxH" text with both sides above 0, or null.</summary>
    public static WindowSize? Parse(string? text)
    {
        var parts = text?.Split('x');
        if (parts is not [var w, var h]) return null;
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width) || width <= 0) return null;
        if (!int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height) || height <= 0) return null;
        return new WindowSize(width, height);
    }
}
