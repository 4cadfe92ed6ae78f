using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// Says how to hold the two sides with the device the player used last: thumbs on a touch screen, the player's
/// keys (A/D, Left/Right, Escape to pause until rebound in the settings) on a keyboard, the two mouse buttons, or
/// the sticks of a gamepad. It rewrites its line and the two side markers when the kind of device or the keys change.
/// </summary>
public sealed class InputHint : Behaviour
{
    /// <summary>
    /// The line under the title, per <see cref="InputKind"/> in its order; the keyboard's names the keys as {0} to {4}
    /// in <see cref="KeyAction"/> order.
    /// </summary>
    public string[] lines = [];
    public UiText? line;
    public SideMarker left = null!;
    public SideMarker right = null!;
    private InputKind? shown;
    private int shownKeys = -1;

    public static readonly string[] PrepareLines =
    [
        "one thumb on each half to drive",
        "left button on one half, right button on the other",
        "hold {0} or {1} and {2} or {3} to drive \u00b7 {4} pauses",
        "hold both sticks to drive",
    ];

    public static readonly string[] TutorialLines =
    [
        "One thumb steers each car",
        "One mouse button steers each car",
        "{0} and {1} steer the left car, {2} and {3} the right one",
        "Each stick steers its car",
    ];

    // Written again only on a change: the tutorial's hint comes back during play, where a new line would be garbage.
    protected internal override void OnEnable() => Update();

    protected internal override void Update()
    {
        if (shown != LastInput.Kind || shownKeys != KeyBindings.Version) Refresh();
    }

    private void Refresh()
    {
        var kind = LastInput.Kind;
        shown = kind;
        shownKeys = KeyBindings.Version;
        if (line != null && (int)kind < lines.Length)
            line.text = kind == InputKind.Keyboard ? string.Format(System.Globalization.CultureInfo.InvariantCulture, lines[(int)kind], KeyWords()) : lines[(int)kind];
        left.Show(kind, leftSide: true);
        right.Show(kind, leftSide: false);
    }

    /// <summary>The player's keys in <see cref="KeyAction"/> order, as a sentence names them (Escape in full).</summary>
    private static object[] KeyWords() =>
        KeyBindings.Actions.Select(a => (object)(KeyBindings.Of(a) == KeyCode.Escape ? "Escape" : KeyNames.Of(KeyBindings.Of(a)))).ToArray();

    /// <summary>Adds the hint to a screen: its line and the hand markers of its two halves.</summary>
    public static InputHint Attach(SceneObject screen, UiText line, string[] lines, Transform leftMarker, Transform rightMarker)
    {
        var hint = screen.AddComponent<InputHint>();
        hint.line = line;
        hint.lines = lines;
        hint.left = SideMarker.Build(leftMarker);
        hint.right = SideMarker.Build(rightMarker);
        return hint;
    }
}

/// <summary>What a side's marker shows inside its ring: the hand for thumbs, else the key, button or stick of that side.</summary>
public sealed class SideMarker
{
    public SceneObject hand = null!;
    public UiText keys = null!;
    public SceneObject arrows = null!;

    /// <summary>The words in the ring per device: the left side, then the right (empty for the arrow keys, drawn as arrows).</summary>
    public static string KeysOf(InputKind kind, bool leftSide) => kind switch
    {
        InputKind.Keyboard when !leftSide && ArrowKeys => "",
        InputKind.Keyboard => leftSide ? SideKeys(KeyAction.LeftCarLeft, KeyAction.LeftCarRight) : SideKeys(KeyAction.RightCarLeft, KeyAction.RightCarRight),
        InputKind.Mouse => leftSide ? "CLICK" : "RIGHT CLICK",
        InputKind.Gamepad => leftSide ? "L STICK" : "R STICK",
        _ => "",
    };

    /// <summary>The right car steers with the arrow keys, which the ring draws as arrows.</summary>
    private static bool ArrowKeys => KeyBindings.Of(KeyAction.RightCarLeft) == KeyCode.Left && KeyBindings.Of(KeyAction.RightCarRight) == KeyCode.Right;

    private static string SideKeys(KeyAction left, KeyAction right) => KeyNames.Of(KeyBindings.Of(left)) + "   " + KeyNames.Of(KeyBindings.Of(right));

    public void Show(InputKind kind, bool leftSide)
    {
        hand.SetActive(kind == InputKind.Touch);
        arrows.SetActive(kind == InputKind.Keyboard && !leftSide && ArrowKeys);
        keys.text = KeysOf(kind, leftSide);
        keys.gameObject.SetActive(keys.text.Length > 0);
    }

    /// <summary>Finds the marker's hand ("Hand" or "Icon") and adds the key words and the arrow pair beside it.</summary>
    public static SideMarker Build(Transform marker)
    {
        var hand = (marker.Find("Hand") ?? marker.Find("Icon"))!.sceneObject;
        var keys = Write(Centered("Keys", marker, 200, 90), "", 60, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        keys.bestFit = true;
        var arrows = Centered("Arrows", marker, 160, 80);
        Paint(Centered("Left", arrows.transform, 64, 64, -40), SpriteNames.IconLeft, Neon.Ink);
        Paint(Centered("Right", arrows.transform, 64, 64, 40), SpriteNames.IconPlay, Neon.Ink);
        return new SideMarker { hand = hand, keys = keys, arrows = arrows };
    }
}
