/*
 * Edits two camera shake strengths in the settings and lets each be tried out.
 * Events.ShakeCameraPopupOpenRequest runs Open, which shows the popup and hands one settings
 * record to each ShakePresetNode; from then on a node writes its slider moves into that record and
 * saves the settings at once. Build has to fill the button and node fields before Awake runs,
 * because Awake attaches the handlers to them.
 */
using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The shake strengths of the two shaking notes, each tried out with its test button.</summary>
public sealed class ShakePresetPopup : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.shakepreset";

    /// <summary>
    /// The upper block, which Open fills from shakeLight; midiNote below it gets shakeStrong.
    /// </summary>
    public ShakePresetNode strongNote = null!;
    public ShakePresetNode midiNote = null!;
    public ExtendedButton backButton = null!;

    protected internal override void Awake()
    {
        base.Awake();
        OnClick(backButton, InstantHide);
        strongNote.Wire(this);
        midiNote.Wire(this);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Events.ShakeCameraPopupOpenRequest += Open;
    }

    /// <summary>
    /// Removes the same handler that Subscribe added; without this the event would keep calling
    /// Open on this popup.
    /// </summary>
    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.ShakeCameraPopupOpenRequest -= Open;
    }

    /// <summary>The light note's preset in the first block, the strong note's in the second.</summary>
    public void Open()
    {
        Show();
        strongNote.Edit(SettingsManager.parameter.shakeLight);
        midiNote.Edit(SettingsManager.parameter.shakeStrong);
    }

    internal void Listen(Button button, Action click) => OnClick(button, click);

    public static SceneObject Build()
    {
        var (root, popup) = PopupRoot<ShakePresetPopup>("popup.shakepreset", 220);
        var panel = GlowPanel("Panel", root.transform, 90, 560, 900, 680, Neon.Cyan).transform;
        panel.sceneObject.GetComponent<Image>()!.raycastTarget = true;
        popup.backButton = BackButton(panel, 24, 24);
        Label(panel, "CAMERA SHAKE", 140, 30, 700, 80, 46, Neon.Ink, bold: true);
        popup.strongNote = ShakePresetNode.Build(panel, "Light shake note", 150);
        popup.midiNote = ShakePresetNode.Build(panel, "Strong shake note", 400);
        return root;
    }
}

/// <summary>One shake preset: its strength slider (rounded to one decimal) and a button that shakes the camera with it.</summary>
public sealed class ShakePresetNode : Node
{
    public ShakePresetControl shake = new();
    public SettingsManager.ShakeParam param = new();
    public ExtendedButton testButton = null!;

    public void Wire(ShakePresetPopup popup)
    {
        shake.strength.slider.onValueChanged = OnStrengthChanged;
        // The strength is read at the click, not when wired, so the test follows both a later Edit
        // and the latest slider move.
        popup.Listen(testButton, () => Events.OnCameraShakeRequest(param.strength));
    }

    /// <summary>
    /// Switches the block to another record. SetValue moves the slider without running
    /// OnStrengthChanged, so opening the popup neither rounds nor saves anything.
    /// </summary>
    public void Edit(SettingsManager.ShakeParam record)
    {
        param = record;
        shake.strength.SetValue(record.strength);
    }

    /// <summary>
    /// Stores and shows the rounded strength but leaves the slider where it was dragged: at 0.46
    /// the record and the text get 0.5, and the tie 0.25 becomes 0.2.
    /// </summary>
    private void OnStrengthChanged(float value)
    {
        param.strength = SliderRounding.Round(value, 1);
        shake.strength.UpdateText(param.strength);
        SettingsManager.parameter.Save();
    }

    public static ShakePresetNode Build(Transform panel, string title, float y)
    {
        var obj = Node(title, panel, 40, y, 820, 220);
        Paint(obj, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.5f), 20f);
        var node = obj.AddComponent<ShakePresetNode>();
        Label(obj.transform, title, 24, 10, 600, 60, 32, Neon.Cyan, bold: true);
        var (slider, text) = SliderRow(obj.transform, "Strength", 24, 80, 772, 0f, 1f, Neon.Cyan);
        // Replaces the empty pair made by the field initialiser, whose slider and text are null;
        // Wire and Edit need this done first.
        node.shake.strength = new Sliders { slider = slider, text = text };
        node.testButton = Button(obj.transform, "TEST", 596, 10, 200, 60, Neon.Gold, 28);
        return node;
    }
}

/// <summary>The shake values a preset offers; the strength is the one the game uses.</summary>
public sealed class ShakePresetControl
{
    public Sliders strength = new();
}
