using Raylib_cs;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;
using Image = TwinRoad.Engine.Image;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws the scene's interface canvases over the frame: every active object in hierarchy order, its images
/// (sprites drawn by code or texture files; simple, sliced or filled), raw images and texts, tinted and faded by
/// the canvas groups above it, clipped by the masks above it.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiLayout layout = new();
    private readonly UiScissor scissor = new();
    private readonly UiFonts fonts = new();
    private readonly TextureSprites textures = new();
    private readonly GlowSprite glow = new();
    private readonly UiTextDrawer texts;

    private DrawRecorder? recorder;

    public UiRenderer() => texts = new UiTextDrawer(fonts);

    /// <summary>Where the frame's interface goes when its draw list is being recorded, or null.</summary>
    public DrawRecorder? Recorder
    {
        get => recorder;
        set => recorder = scissor.Recorder = value;
    }

    /// <summary>An interface texture (a font's, a sprite's, the halo's) by its raylib id, or null.</summary>
    public RecordedTexture? FindTexture(uint id)
    {
        if ((fonts.Find(id) ?? textures.Find(id)) is { } t) return new RecordedTexture(t, Clamped: false);
        return glow.Find(id);
    }

    public void Draw(Scene scene)
    {
        layout.Resolve(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // By index: a foreach over the read-only list boxes its enumerator, 112 B a frame.
        var elements = layout.Elements;
        for (int e = 0; e < elements.Count; e++)
        {
            var element = elements[e];
            if (element.alpha <= 0f) continue;
            recorder?.Spill();
            var components = element.obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image image: DrawImage(image, element); break;
                    case RawImage raw: DrawRaw(raw, element); break;
                    case UiText text: DrawText(text, element); break;
                }
            }
        }
        scissor.Set(null);
    }

    private static Rectangle PixelRect(in UiElement e)
    {
        var (x, y, w, h) = e.view.ToPixels(e.rect);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>Window pixels per layout unit of this element (canvas scale times the scales above it).</summary>
    private static float PixelsPerUnit(in UiElement e) => e.view.scale * e.placement.space.scale.Y;

    private void Clip(in UiElement e) => scissor.Set(e.clipped ? e.view.ToPixels(e.clip) : null);

    private void DrawImage(Image image, in UiElement e)
    {
        var tint = UiPaint.ToRaylib(image.color, e.alpha);
        if (tint.A == 0) return;
        var rect = PixelRect(e);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = image.activeSprite;
        var border = (sprite?.border ?? 0f) * PixelsPerUnit(e);
        var fill = System.Math.Clamp(image.fillAmount, 0f, 1f);
        var filled = image.type == ImageType.Filled && fill < 1f;
        if (filled && fill <= 0f) return;

        if (filled && image.fillMethod == FillMethod.Radial360)
        {
            Clip(e);
            if (sprite != null && ShapeSprites.Draws(sprite.name)) ShapeSprites.Radial(sprite.name, rect, border, fill, tint);
            return;
        }
        // A linear fill shows the part of the image from the left (horizontal) or bottom (vertical) edge.
        if (filled)
        {
            var part = image.fillMethod == FillMethod.Horizontal
                ? (rect.X, rect.Y, rect.Width * fill, rect.Height)
                : (rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill);
            scissor.Set(e.clipped ? UiScissor.Intersect(e.view.ToPixels(e.clip), part) : part);
        }
        else Clip(e);

        if (sprite == null) Raylib.DrawRectangleRec(rect, tint);
        else if (sprite.texturePath != null) DrawTextureSprite(image, sprite, rect, e, tint);
        else if (sprite.name == SpriteNames.Glow) glow.Draw(rect, border, tint);
        else if (ShapeSprites.Draws(sprite.name)) ShapeSprites.Draw(sprite.name, rect, border, tint);
        else if (IconSprites.Draws(sprite.name)) IconSprites.Draw(sprite.name, rect, tint);
    }

    private void DrawTextureSprite(Image image, Sprite sprite, Rectangle rect, in UiElement e, Color tint)
    {
        if (textures.Get(sprite.texturePath!) is not { } texture) return;
        if (image.type == ImageType.Sliced && sprite.border > 0f)
        {
            TextureSprites.DrawSliced(texture, sprite.border, PixelsPerUnit(e), rect, tint);
            return;
        }
        if (image.preserveAspect) rect = FitAspect(rect, texture.Width / (float)texture.Height);
        TextureSprites.Draw(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, tint);
    }

    private static Rectangle FitAspect(Rectangle rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rectangle(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rectangle(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    private void DrawRaw(RawImage raw, in UiElement e)
    {
        if (raw.texture?.texturePath is not { } path || textures.Get(path) is not { } texture) return;
        var tint = UiPaint.ToRaylib(raw.color, e.alpha);
        if (tint.A == 0) return;
        Clip(e);
        // The window into the texture counts y from the bottom, as the canvas does.
        var uv = raw.uvRect;
        var source = new Rectangle(uv.X * texture.Width, (1f - uv.Y - uv.W) * texture.Height, uv.Z * texture.Width, uv.W * texture.Height);
        TextureSprites.Draw(texture, source, PixelRect(e), tint);
    }

    private void DrawText(UiText text, in UiElement e)
    {
        if (text.color.a * e.alpha <= 0f) return;
        Clip(e);
        texts.Draw(text, PixelRect(e), e.placement.local.width, e.placement.local.height, PixelsPerUnit(e), e.alpha);
    }

    public void Unload()
    {
        fonts.Unload();
        textures.Unload();
        glow.Unload();
    }
}
