using System.Numerics;
using Qov.Application.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// Builders shared by the menus and the song list: screen roots, anchored boxes, the glowing pill and round
/// buttons, and the on/off switch. Positions are canvas units from the anchor's corner, y downwards.
/// </summary>
public static class MenuKit
{
    public static readonly Color CyanPressed = Neon.Hex(0x1AA0C0);
    public static readonly Color MagentaPressed = Neon.Hex(0xB0208A);
    public static readonly Color GoldPressed = Neon.Hex(0xC8962A);

    /// <summary>A root object stretched over the whole canvas, whatever the window's shape.</summary>
    public static SceneObject FullScreen(string name)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return root;
    }

    /// <summary>A full-screen root carrying the screen component, its canvas group and its drawing order.</summary>
    public static T ScreenRoot<T>(string name, int order, float fadeTime = 0f) where T : Screen, new()
    {
        var screen = FullScreen(name).AddComponent<T>();
        screen.group = screen.gameObject.AddComponent<CanvasGroup>();
        screen.disableOnStart = true;
        screen.orderInParent = order;
        screen.showingAnimationTime = fadeTime;
        screen.hidingAnimationTime = fadeTime;
        return screen;
    }

    /// <summary>A full-screen popup root whose dim backdrop catches every tap meant for the screens below.</summary>
    public static (SceneObject root, T popup) PopupRoot<T>(string name, int order) where T : Qov.Presentations.Presentation, new()
    {
        var root = FullScreen(name);
        var popup = root.AddComponent<T>();
        popup.disableOnStart = true;
        popup.orderInParent = order;
        Paint(Fill("Dim", root.transform), null, Neon.Night.WithAlpha(0.82f), raycast: true);
        return (root, popup);
    }

    /// <summary>A box anchored at a point of its parent (0..1 each way, y up as anchors are), placed from that point with y downwards.</summary>
    public static SceneObject Anchored(string name, Transform parent, Vector2 anchor, float x, float y, float width, float height)
    {
        var obj = SceneObject.Create(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, -y);
        return obj;
    }

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A capsule button with a soft glow, a sheen, an optional icon and a bold label.</summary>
    public static T Pill<T>(SceneObject obj, string text, string? icon, Color normal, Color pressed, float fontSize = 44f, Color? ink = null)
        where T : ExtendedButton, new()
    {
        var rect = obj.GetComponent<RectTransform>()!;
        var size = rect.sizeDelta;
        var glow = Centered("Glow", obj.transform, size.X + 40, size.Y + 40);
        Paint(glow, SpriteNames.Glow, normal.WithAlpha(0.35f), size.Y * 0.5f + 20f);
        var button = obj.AddComponent<T>();
        button.targetGraphic = Paint(obj, SpriteNames.Bar, normal, raycast: true);
        button.normalColor = normal;
        button.pressedColor = pressed;
        Paint(Fill("Sheen", obj.transform), SpriteNames.GradientVertical, Neon.Hex(0xFFFFFF, 0.3f), size.Y * 0.5f);
        var color = ink ?? Neon.Night;
        var labelX = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.48f;
            labelX = iconSize * 0.6f;
            var textWidth = text.Length * fontSize * 0.62f;
            Paint(Centered(icon, obj.transform, iconSize, iconSize, -textWidth * 0.5f - iconSize * 0.2f), icon, color);
        }
        if (text.Length > 0) Write(Centered("Label", obj.transform, size.X - 40, size.Y, labelX), text, fontSize, color, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A round button: a disc with an icon, tinted when held.</summary>
    public static T Round<T>(SceneObject obj, string icon, Color disc, Color pressed, Color ink) where T : ExtendedButton, new()
    {
        var size = obj.GetComponent<RectTransform>()!.sizeDelta.X;
        var button = obj.AddComponent<T>();
        button.targetGraphic = Paint(obj, SpriteNames.Circle, disc, raycast: true);
        button.normalColor = disc;
        button.pressedColor = pressed;
        Paint(Fill("Outline", obj.transform), SpriteNames.Ring, Neon.Cyan.WithAlpha(0.5f), 4);
        Paint(Centered(icon, obj.transform, size * 0.5f, size * 0.5f), icon, ink);
        return button;
    }

    /// <summary>A dark round button with a light icon, as the corner buttons are.</summary>
    public static T DarkRound<T>(SceneObject obj, string icon) where T : ExtendedButton, new() =>
        Round<T>(obj, icon, Neon.PanelLight, Neon.Violet, Neon.Ink);

    /// <summary>A labelled switch row: the label at the left, the track with its knob at the right.</summary>
    public static T SwitchRow<T>(Transform parent, string label, float x, float y, float width) where T : ButtonToggle, new()
    {
        var row = Node(label + "Row", parent, x, y, width, 110);
        Label(row.transform, label, 0, 0, width - 200, 110, 44, Neon.Ink);
        var track = Node(label + "Switch", row.transform, width - 170, 22, 170, 66);
        return ButtonToggle.Build<T>(track);
    }

    /// <summary>A horizontal slider 70 units tall: a thin track, its fill in the accent colour and a glowing round handle.</summary>
    public static Slider SliderBar(Transform parent, string name, float x, float y, float width, Color accent)
    {
        var obj = Node(name, parent, x, y, width, 70);
        Paint(obj, null, Color.clear, raycast: true);
        var track = Node("Track", obj.transform, 0, 26, width, 18);
        Paint(track, SpriteNames.Bar, Neon.Track);
        var fill = Fill("Fill", track.transform);
        Paint(fill, SpriteNames.Bar, accent);
        var handle = Centered("Handle", track.transform, 60, 60);
        Paint(Centered("Glow", handle.transform, 110, 110), SpriteNames.Glow, accent.WithAlpha(0.5f), 55);
        Paint(handle, SpriteNames.Circle, Neon.Ink);
        var slider = obj.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>An underlined text link.</summary>
    public static ExtendedButton Link(Transform parent, string text, float x, float y, float width)
    {
        var obj = Node(text, parent, x, y, width, 80);
        var button = obj.AddComponent<ExtendedButton>();
        button.targetGraphic = Paint(obj, null, Color.clear, raycast: true);
        button.normalColor = Color.clear;
        button.pressedColor = Neon.Violet.WithAlpha(0.5f);
        Write(Fill("Label", obj.transform), text, 34, Neon.Cyan, TextAnchor.MiddleCenter);
        Paint(Node("Underline", obj.transform, width * 0.15f, 66, width * 0.7f, 3), SpriteNames.Bar, Neon.Cyan.WithAlpha(0.6f));
        return button;
    }
}
