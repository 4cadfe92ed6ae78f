using System.Numerics;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>Sprites from texture files under Resources, loaded on first use and kept until the window closes.</summary>
internal sealed class TextureSprites
{
    /// <summary>The largest picture file read; our covers and sprites are well under 1 MB.</summary>
    private const long MaxTextureBytes = 16L * 1024 * 1024;

    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    /// <summary>The texture of a resource path, or null when there is no such file or it cannot be read.</summary>
    public Texture2D? Get(string path)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        Texture2D? texture = null;
        if (Resources.Locate(path) is { } file)
        {
            // Read through the game's file door (regular files, capped), then decoded from memory by raylib.
            var bytes = LocalFiles.ReadBytes(file, MaxTextureBytes, LocalFiles.Reach.GameFolders, out var problem);
            var image = bytes == null ? default : Raylib.LoadImageFromMemory(Path.GetExtension(file), bytes);
            var t = bytes == null ? default : Raylib.LoadTextureFromImage(image);
            if (bytes != null) Raylib.UnloadImage(image);
            if (Raylib.IsTextureValid(t))
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
            else EngineLog.Write(LogType.Warning, $"Cannot read the texture {file}{(problem == null ? "" : ": " + problem)}.");
        }
        loaded[path] = texture;
        return texture;
    }

    /// <summary>The loaded texture with this raylib id, or null (for a draw list recording).</summary>
    public Texture2D? Find(uint id)
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t && t.Id == id) return t;
        return null;
    }

    /// <summary>Draws a texture (or its <paramref name="source"/> part) stretched over a pixel rectangle.</summary>
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, Color tint) =>
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);

    /// <summary>Nine-slice: corners keep their size (border in texture pixels, drawn at <paramref name="pixelsPerUnit"/>), edges and middle stretch.</summary>
    public static void DrawSliced(Texture2D texture, float border, float pixelsPerUnit, Rectangle dest, Color tint)
    {
        var b = System.Math.Min(border, System.Math.Min(texture.Width, texture.Height) / 2f);
        var d = MathF.Min(b * pixelsPerUnit, MathF.Min(dest.Width, dest.Height) / 2f);
        Span<float> sx = [0f, b, texture.Width - b, texture.Width];
        Span<float> sy = [0f, b, texture.Height - b, texture.Height];
        Span<float> dx = [dest.X, dest.X + d, dest.X + dest.Width - d, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + d, dest.Y + dest.Height - d, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Draw(texture,
                    new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]),
                    tint);
    }

    public void Unload()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
