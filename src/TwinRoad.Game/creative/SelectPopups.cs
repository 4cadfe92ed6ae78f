/*
 * Two small picker popups that turn a button press into an event carrying the button's index. Each
 * Build creates the popup and stores its buttons in the fields, Awake attaches the handlers to
 * them, and Subscribe lets an open request show the popup. A pick raises the event without hiding
 * the popup, so several choices can be tried before the back button closes it. Both share the
 * panel made by SelectCarPopup.PickerPanel.
 */
using Qov.Application.Entities;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>Picks one of the car styles for both cars, as the store's cells do.</summary>
public sealed class SelectCarPopup : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.selectcar";
    public const int StyleCount = 6;

    public ExtendedButton backButton = null!;
    public ExtendedButton[] styleButtons = [];

    /// <summary>
    /// Needs the buttons that Build stored, so these must be set before it runs.
    /// </summary>
    protected internal override void Awake()
    {
        base.Awake();
        OnClick(backButton, InstantHide);
        for (int i = 0; i < styleButtons.Length; i++)
        {
            // A copy for each round: the lambdas would otherwise share the loop variable and all
            // send its final value, 6 for six buttons.
            var index = i;
            OnClick(styleButtons[i], () => Events.OnStoreCellViewSelected(index));
        }
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SelectCarPopupOpenRequest += Show;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SelectCarPopupOpenRequest -= Show;
    }

    public static SceneObject Build()
    {
        var (root, popup) = PopupRoot<SelectCarPopup>("popup.selectcar", 220);
        var panel = PickerPanel(root, "CAR STYLE", Neon.Magenta, out popup.backButton);
        popup.styleButtons = new ExtendedButton[StyleCount];
        // Three columns, filled row by row: button 4 is in column 1 of row 1, at x 320 and y 280.
        // The last column ends at 860 and the last row at 390, inside the 900 by 440 panel.
        for (int i = 0; i < StyleCount; i++)
            popup.styleButtons[i] = Button(panel, $"CAR {i}", 40 + i % 3 * 280, 150 + i / 3 * 130, 260, 110, Neon.Magenta, 32);
        return root;
    }

    /// <summary>The panel both pickers share: a back button and a title.</summary>
    internal static Transform PickerPanel(SceneObject root, string title, Color accent, out ExtendedButton back)
    {
        var panel = GlowPanel("Panel", root.transform, 90, 700, 900, 440, accent).transform;
        // Lets the panel itself take pointer hits, so a tap between the buttons lands on it.
        panel.sceneObject.GetComponent<Image>()!.raycastTarget = true;
        back = BackButton(panel, 24, 24);
        Label(panel, title, 140, 30, 700, 80, 46, Neon.Ink, bold: true);
        return panel;
    }
}

/// <summary>Blends the road to one of the theme's colour schemes.</summary>
public sealed class SelectColorPopup : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.selectcolor";
    public const int ColorCount = 4;

    public ExtendedButton backButton = null!;
    public ExtendedButton[] colorButtons = [];

    protected internal override void Awake()
    {
        base.Awake();
        OnClick(backButton, InstantHide);
        for (int i = 0; i < colorButtons.Length; i++)
        {
            // Copied for the same reason as in the car picker, so each button keeps its own index.
            var index = i;
            OnClick(colorButtons[i], () => Events.OnSwitchColor(index));
        }
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SelectColorPopupOpenRequest += Show;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SelectColorPopupOpenRequest -= Show;
    }

    public static SceneObject Build()
    {
        var (root, popup) = PopupRoot<SelectColorPopup>("popup.selectcolor", 220);
        var panel = SelectCarPopup.PickerPanel(root, "COLOURS", Neon.Cyan, out popup.backButton);
        popup.colorButtons = new ExtendedButton[ColorCount];
        // Needs at least ColorCount entries, because the loop below indexes it by button; raising
        // the count alone would throw. These tint the buttons, while the event carries just the
        // index.
        Color[] accents = [Neon.Cyan, Neon.Magenta, Neon.Gold, Neon.Muted];
        for (int i = 0; i < ColorCount; i++)
            popup.colorButtons[i] = Button(panel, $"COLOUR {i}", 40 + i % 2 * 420, 150 + i / 2 * 130, 400, 110, accents[i], 32);
        return root;
    }
}
