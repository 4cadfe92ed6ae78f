using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>The game's neon night colours.</summary>
public static class Neon
{
    public static readonly Color Night = Hex(0x0B0720);
    public static readonly Color Violet = Hex(0x3A167A);
    public static readonly Color Panel = Hex(0x1C1242, 0.92f);
    public static readonly Color PanelLight = Hex(0x2A1D5C);
    public static readonly Color Track = Hex(0x2B2160);
    public static readonly Color Cyan = Hex(0x28E6FF);
    public static readonly Color Magenta = Hex(0xFF3CC8);
    public static readonly Color Gold = Hex(0xFFC940);
    public static readonly Color Ink = Hex(0xFFFFFF);
    public static readonly Color Muted = Hex(0xB4ABDD);
    public static readonly Color Disabled = Hex(0x4A4470);

    public static Color Hex(uint rgb, float alpha = 1f) =>
        new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

/// <summary>
/// Building blocks of the game's interface. Rectangles are given as the designer reads them: from the parent's
/// top-left corner, x to the right and y downwards, in canvas units of the 1080x1920 layout.
/// </summary>
public static class UiKit
{
    /// <summary>The least height of a text on the screen, in window pixels, at the smallest supported window.</summary>
    public const float MinimumTextPixels = 12f;
    /// <summary>
    /// Window pixels per canvas unit at the smallest supported window: a window 720 pixels tall (landscape or
    /// squarish, the canvas fits its height); a taller phone-shaped window of 540 wide or more gets 0.5.
    /// </summary>
    public const float SmallestCanvasScale = 720f / 1920f;
    /// <summary>The least font size of every text, in canvas units: 32, so 12 pixels at the smallest window.</summary>
    public const float MinimumFontSize = MinimumTextPixels / SmallestCanvasScale;

    public static SceneObject Node(string name, Transform parent, float x, float y, float width, float height)
    {
        var obj = SceneObject.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, -y);
        return obj;
    }

    /// <summary>Moves an object's pivot to its centre without moving it, so it scales around its middle.</summary>
    public static SceneObject PivotAtCenter(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        var center = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition += rect.sizeDelta * (center - rect.pivot);
        rect.pivot = center;
        return obj;
    }

    /// <summary>An object filling its parent, less the given margins.</summary>
    public static SceneObject Fill(string name, Transform parent, float margin = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return obj;
    }

    /// <summary>An object of a fixed size centred in its parent.</summary>
    public static SceneObject Centered(string name, Transform parent, float width, float height, float dx = 0f, float dy = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(dx, dy);
        return obj;
    }

    public static Image Paint(SceneObject obj, string? sprite, Color color, float border = 0f, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = sprite == null ? null : new Sprite(sprite) { border = border };
        image.type = border > 0f ? ImageType.Sliced : ImageType.Simple;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A text of at least <see cref="MinimumFontSize"/>, whatever size the layout asks for.</summary>
    public static UiText Write(SceneObject obj, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = obj.AddComponent<UiText>();
        label.text = text;
        label.fontSize = MathF.Max(size, MinimumFontSize);
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    public static UiText Label(Transform parent, string text, float x, float y, float width, float height, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false) =>
        Write(Node("Text", parent, x, y, width, height), text, size, color, alignment, bold);

    public static Image Icon(Transform parent, string icon, float x, float y, float size, Color color) =>
        Paint(Node(icon, parent, x, y, size, size), icon, color);

    /// <summary>A rounded panel with a soft coloured glow around it and a thin outline of the same accent.</summary>
    public static SceneObject GlowPanel(string name, Transform parent, float x, float y, float width, float height, Color accent, float radius = 32f)
    {
        const float spread = 22f;
        Paint(Node(name + ".Glow", parent, x - spread, y - spread, width + 2 * spread, height + 2 * spread), SpriteNames.Glow, accent.WithAlpha(0.3f), radius + spread);
        var panel = Node(name, parent, x, y, width, height);
        Paint(panel, SpriteNames.PanelRounded, Neon.Panel, radius);
        Paint(Fill("Outline", panel.transform), SpriteNames.PanelOutline, accent.WithAlpha(0.55f), radius);
        return panel;
    }

    /// <summary>Gives a panel made by <see cref="GlowPanel"/> a new height, its glow with it; both keep their top edge.</summary>
    public static void SetGlowPanelHeight(SceneObject panel, float height)
    {
        var rect = panel.GetComponent<RectTransform>()!;
        var glow = panel.transform.Parent!.Find(panel.name + ".Glow")!.sceneObject.GetComponent<RectTransform>()!;
        glow.sizeDelta = glow.sizeDelta with { Y = height + (glow.sizeDelta.Y - rect.sizeDelta.Y) };
        rect.sizeDelta = rect.sizeDelta with { Y = height };
    }

    /// <summary>A small capital heading above a section.</summary>
    public static void Heading(Transform parent, string text, float x, float y, Color accent)
    {
        Paint(Node("Mark", parent, x, y + 12, 8, 28), SpriteNames.Bar, accent);
        Label(parent, text, x + 22, y, 700, 52, 30, Neon.Ink, TextAnchor.MiddleLeft, bold: true);
    }
}
