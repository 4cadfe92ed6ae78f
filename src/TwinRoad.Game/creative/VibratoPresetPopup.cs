/*
 * Edits the duration and strength of three vibrations in the settings and lets each be tried out.
 * Events.VibratoPopupOpenRequest runs Open, which shows the popup and gives each VibratoPresetNode
 * its own record. A node turns every slider move into a whole number, puts it in its record and
 * saves the settings straight away. Build has to set the buttons, nodes and sliders before Awake
 * runs, since Awake wires them.
 */
using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The light, medium and heavy vibrations: duration and strength of each, tried out with its test button.</summary>
public sealed class VibratoPresetPopup : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.vibratopreset";

    public VibratoPresetNode lightNote = null!;
    public VibratoPresetNode mediumNote = null!;
    public VibratoPresetNode heavyNote = null!;
    public ExtendedButton backButton = null!;

    protected internal override void Awake()
    {
        base.Awake();
        OnClick(backButton, InstantHide);
        foreach (var node in new[] { lightNote, mediumNote, heavyNote }) node.Wire(this);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Events.VibratoPopupOpenRequest += Open;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.VibratoPopupOpenRequest -= Open;
    }

    /// <summary>
    /// The records are fetched from the settings at each opening, so the blocks start from the
    /// values held there at that moment.
    /// </summary>
    public void Open()
    {
        Show();
        var vibrato = SettingsManager.parameter.vibrato;
        lightNote.Edit(vibrato.light);
        mediumNote.Edit(vibrato.medium);
        heavyNote.Edit(vibrato.heavy);
    }

    internal void Listen(Button button, Action click) => OnClick(button, click);

    public static SceneObject Build()
    {
        var (root, popup) = PopupRoot<VibratoPresetPopup>("popup.vibratopreset", 220);
        var panel = GlowPanel("Panel", root.transform, 90, 380, 900, 1130, Neon.Magenta).transform;
        panel.sceneObject.GetComponent<Image>()!.raycastTarget = true;
        popup.backButton = BackButton(panel, 24, 24);
        Label(panel, "VIBRATION", 140, 30, 700, 80, 46, Neon.Ink, bold: true);
        // The blocks are 290 high and start 320 apart, which leaves a gap of 30; the last ends at
        // 1080 inside the panel's 1130.
        popup.lightNote = VibratoPresetNode.Build(panel, "Light", 150);
        popup.mediumNote = VibratoPresetNode.Build(panel, "Medium", 470);
        popup.heavyNote = VibratoPresetNode.Build(panel, "Heavy", 790);
        return root;
    }
}

/// <summary>One vibration: duration in milliseconds and strength, each to one decimal and then cut to a whole number.</summary>
public sealed class VibratoPresetNode : Node
{
    public VibratoPresetControl vibrato = new();
    public SettingsManager.VibratoValue param = new();
    public ExtendedButton testButton = null!;

    public void Wire(VibratoPresetPopup popup)
    {
        // Both handlers share Store and differ only in the field they set and the text they
        // refresh. They look up param when they run, so they write to the record of the latest
        // Edit.
        vibrato.duration.slider.onValueChanged = v => Store(v, whole => param.duration = whole, vibrato.duration);
        vibrato.amplitude.slider.onValueChanged = v => Store(v, whole => param.amplitude = whole, vibrato.amplitude);
        popup.Listen(testButton, () => Qov.Vibration.Vibrate(param.duration, param.amplitude));
    }

    /// <summary>
    /// Moves both sliders without running their handlers, so loading a record does not save the
    /// settings.
    /// </summary>
    public void Edit(SettingsManager.VibratoValue record)
    {
        param = record;
        vibrato.duration.SetValue(record.duration);
        vibrato.amplitude.SetValue(record.amplitude);
    }

    /// <summary>
    /// Rounds to one decimal before cutting, so 99.97 is stored as 100 but 99.94 as 99. The value
    /// is stored before Save so that the save includes it, and the text shows the stored number
    /// rather than the raw slider position.
    /// </summary>
    private static void Store(float value, Action<int> store, Sliders pair)
    {
        var whole = SliderRounding.OneDecimalThenCut(value);
        store(whole);
        pair.UpdateText(whole);
        SettingsManager.parameter.Save();
    }

    public static VibratoPresetNode Build(Transform panel, string title, float y)
    {
        var obj = Node(title, panel, 40, y, 820, 290);
        Paint(obj, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.5f), 20f);
        var node = obj.AddComponent<VibratoPresetNode>();
        Label(obj.transform, title, 24, 10, 500, 60, 32, Neon.Magenta, bold: true);
        var (duration, durationText) = SliderRow(obj.transform, "Duration ms", 24, 80, 772, 0f, 200f, Neon.Magenta);
        node.vibrato.duration = new Sliders { slider = duration, text = durationText };
        // The strength slider starts at 1 while the duration starts at 0, so a strength of 0
        // cannot be picked here.
        var (amplitude, amplitudeText) = SliderRow(obj.transform, "Strength", 24, 80 + RowHeight, 772, 1f, 255f, Neon.Magenta);
        node.vibrato.amplitude = new Sliders { slider = amplitude, text = amplitudeText };
        node.testButton = Button(obj.transform, "TEST", 596, 10, 200, 60, Neon.Gold, 28);
        return node;
    }
}

/// <summary>
/// Starts with pairs that have no slider or text; VibratoPresetNode.Build replaces both before Wire
/// or Edit may use them.
/// </summary>
public sealed class VibratoPresetControl
{
    public Sliders duration = new();
    public Sliders amplitude = new();
}
