using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>
/// Soft halos: a rounded shape whose corners are quarter circles as wide as its spread, light rising from its
/// edge to the spread's depth and flat inside. One texture holds that shape at a fixed spread, drawn once when the
/// first halo shows; a halo of any size and spread is the texture in nine slices. (Drawn as up to 64 stacked
/// rounded layers per halo, the preloader's few halos took most of its 17-29 ms frames in software GL.)
/// </summary>
internal sealed class GlowSprite
{
    /// <summary>Texture pixels from the halo's edge to its full light; the corners are drawn stretched from them.</summary>
    private const int Ramp = 128;
    /// <summary>Flat pixels between the ramps, so the stretched middle slices sample full light only.</summary>
    private const int Middle = 2;
    private const int Size = 2 * Ramp + Middle;
    /// <summary>See <see cref="MiddleAlpha"/>.</summary>
    private const float FaintestLayerSteps = 1.3f;
    /// <summary>
    /// How fast the light rises with depth: stacked layers add less light where more already lies, so the halo is
    /// brighter half-way in than a straight ramp (fainter halos rise straighter, brighter ones rounder; this sits
    /// between them).
    /// </summary>
    private const float Rise = 0.7f;

    private Texture2D? texture;

    /// <summary>A halo over <paramref name="r"/> rising over <paramref name="spread"/> pixels to the tint's colour at its middle.</summary>
    public void Draw(Rectangle r, float spread, Color tint)
    {
        spread = System.Math.Clamp(spread, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var glow = tint;
        glow.A = (byte)(MiddleAlpha(tint.A, spread) * 255f + 0.5f);
        if (glow.A == 0) return;
        TextureSprites.DrawSliced(texture ??= Make(), Ramp, spread / Ramp, r, glow);
    }

    /// <summary>
    /// The light at the halo's middle, as bright as the stacked layers made it: about one layer per three pixels of
    /// spread (8 to 64), each with 2.2 / layers of the tint's alpha in whole steps of 255. A layer of the faintest
    /// step still moved the strong colour channels by a whole step in the frame, about 1.3 steps of light (measured
    /// on screenshots of the layered halos), so the wide faint halos count it so.
    /// </summary>
    /// <summary>The halo's texture if it has this raylib id (it clamps at its edges), or null.</summary>
    public World.RecordedTexture? Find(uint id) => texture is { } t && t.Id == id ? new World.RecordedTexture(t, Clamped: true) : null;

    private static float MiddleAlpha(byte tintAlpha, float spread)
    {
        var layers = System.Math.Clamp((int)(spread / 3f), 8, 64);
        var steps = (int)System.Math.Clamp(tintAlpha * 2.2f / layers, 0f, 255f);
        if (steps == 0) return 0f;
        return 1f - MathF.Pow(1f - MathF.Max(steps, FaintestLayerSteps) / 255f, layers);
    }

    private static Texture2D Make()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Depth inside the halo: from its edge, around the corner circles, up to the ramp's length.
                var outside = MathF.Sqrt(Square(Beyond(x)) + Square(Beyond(y)));
                var depth = System.Math.Clamp((Ramp - outside) / Ramp, 0f, 1f);
                var light = (1f - MathF.Exp(-Rise * depth)) / (1f - MathF.Exp(-Rise));
                var at = (y * Size + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(light * 255f + 0.5f);
            }
        }
        Texture2D made;
        unsafe
        {
            fixed (byte* data = pixels)
                made = Raylib.LoadTextureFromImage(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }

    /// <summary>How far a texel's middle lies outside the flat middle along one axis.</summary>
    private static float Beyond(int texel)
    {
        var at = texel + 0.5f;
        return at < Ramp ? Ramp - at : MathF.Max(0f, at - (Ramp + Middle));
    }

    private static float Square(float value) => value * value;

    public void Unload()
    {
        if (texture is { } t) Raylib.UnloadTexture(t);
        texture = null;
    }
}
