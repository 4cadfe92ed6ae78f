using Qov.Application.Entities;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Creative;

/// <summary>
/// The building blocks of the creative tools' panels: a popup root over a dimmed screen, flat buttons, labelled
/// sliders with a value text and labelled switches, in the neon look of the game's screens.
/// </summary>
public static class CreativeKit
{
    public const float RowHeight = 72f;

    /// <summary>A full-screen popup root whose dim backdrop catches every tap meant for the game below.</summary>
    public static (SceneObject root, T popup) PopupRoot<T>(string name, int order) where T : Qov.Presentations.Presentation, new() =>
        MenuKit.PopupRoot<T>(name, order);

    public static ExtendedButton Button(Transform parent, string text, float x, float y, float width, float height, Color accent, float size = 30f) =>
        LabelledButton(parent, text, x, y, width, height, accent, size).button;

    /// <summary>A button whose text changes while it shows (the file browser's filter and answer).</summary>
    public static (ExtendedButton button, UiText label) LabelledButton(Transform parent, string text, float x, float y, float width, float height, Color accent, float size = 30f)
    {
        var obj = PivotAtCenter(Node(text, parent, x, y, width, height));
        var button = obj.AddComponent<ExtendedButton>();
        button.targetGraphic = Paint(obj, SpriteNames.PanelRounded, Neon.PanelLight, 18f, raycast: true);
        button.normalColor = Neon.PanelLight;
        button.pressedColor = Neon.Violet;
        Paint(Fill("Outline", obj.transform), SpriteNames.PanelOutline, accent.WithAlpha(0.8f), 18f);
        var label = Write(Fill("Text", obj.transform, 8f), text, size, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        label.bestFit = true;
        return (button, label);
    }

    /// <summary>A round back button with the back arrow, for the top-left corner of a panel.</summary>
    public static ExtendedButton BackButton(Transform parent, float x, float y)
    {
        var obj = PivotAtCenter(Node("Back", parent, x, y, 96, 96));
        var button = obj.AddComponent<ExtendedButton>();
        button.targetGraphic = Paint(obj, SpriteNames.Circle, Neon.PanelLight, raycast: true);
        button.normalColor = Neon.PanelLight;
        button.pressedColor = Neon.Violet;
        Icon(obj.transform, SpriteNames.IconBack, 24, 24, 48, Neon.Ink);
        return button;
    }

    /// <summary>"Label ——o—— value": a slider over the middle of the row and its value text on the right.</summary>
    public static (Slider slider, UiText text) SliderRow(Transform parent, string label, float x, float y, float width, float min, float max, Color accent)
    {
        const float labelWidth = 250f, valueWidth = 150f;
        Label(parent, label, x, y, labelWidth, RowHeight, 28, Neon.Muted);
        var value = Label(parent, "", x + width - valueWidth, y, valueWidth, RowHeight, 30, accent, TextAnchor.MiddleRight, bold: true);
        var trackWidth = width - labelWidth - valueWidth - 40f;
        var obj = Node(label + ".Slider", parent, x + labelWidth + 10f, y + 8f, trackWidth, RowHeight - 16f);
        Paint(obj, null, Color.clear, raycast: true);
        var track = Node("Track", obj.transform, 0, (RowHeight - 16f) / 2f - 7f, trackWidth, 14);
        Paint(track, SpriteNames.Bar, Neon.Track);
        var fill = Fill("Fill", track.transform);
        Paint(fill, SpriteNames.Bar, accent);
        var handle = Centered("Handle", track.transform, 40, 40);
        Paint(Centered("Glow", handle.transform, 76, 76), SpriteNames.Glow, accent.WithAlpha(0.45f), 38);
        Paint(handle, SpriteNames.Circle, Neon.Ink);
        var slider = obj.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        return (slider, value);
    }

    /// <summary>A switch with its label to the left; the lit look shows while it is on.</summary>
    public static Toggle SwitchRow(Transform parent, string label, float x, float y, float width, Color accent)
    {
        const float switchWidth = 110f, switchHeight = 54f;
        Label(parent, label, x, y, width - switchWidth - 10f, RowHeight, 28, Neon.Ink).bestFit = true;
        var obj = Node(label + ".Switch", parent, x + width - switchWidth, y + (RowHeight - switchHeight) / 2f, switchWidth, switchHeight);
        Paint(obj, SpriteNames.Bar, Neon.Track, raycast: true);
        Paint(Node("Knob", obj.transform, 7, 7, 40, 40), SpriteNames.Circle, Neon.Muted);
        var on = Fill("On", obj.transform);
        var onImage = Paint(on, SpriteNames.Bar, accent);
        Paint(Node("Knob", on.transform, switchWidth - 47, 7, 40, 40), SpriteNames.Circle, Neon.Ink);
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = onImage;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
