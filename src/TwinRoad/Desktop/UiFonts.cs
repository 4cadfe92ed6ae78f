using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>
/// The system font at a few sizes in regular and bold, loaded on first use. Text is drawn from the smallest
/// loaded size at least as large as asked, so it is scaled down a little at most and never blurred up.
/// </summary>
internal sealed class UiFonts
{
    private static readonly int[] Sizes = [24, 36, 54, 80, 120];
    private readonly Dictionary<(int size, bool bold), Font> loaded = new();

    public Font For(float pixelSize, bool bold)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize) { size = s; break; }
        if (!loaded.TryGetValue((size, bold), out var font)) loaded[(size, bold)] = font = SystemFont.Load(size, bold);
        return font;
    }

    /// <summary>The texture of a loaded font with this raylib id, or null (for a draw list recording).</summary>
    public Texture2D? Find(uint id)
    {
        foreach (var font in loaded.Values)
            if (font.Texture.Id == id) return font.Texture;
        return null;
    }

    /// <summary>Space raylib adds between letters, in pixels, for text of this size.</summary>
    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    public void Unload()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
