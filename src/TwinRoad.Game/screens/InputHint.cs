using Qov.Application.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// Says how to hold the two sides with the device the player used last: thumbs on a touch screen, the keys
/// (A/D, Left/Right, Escape to pause) on a keyboard, the two mouse buttons, or the sticks of a gamepad. It
/// rewrites its line and the two side markers when the kind of device changes.
/// </summary>
public sealed class InputHint : Behaviour
{
    /// <summary>The line under the title, per <see cref="InputKind"/> in its order.</summary>
    public string[] lines = [];
    public UiText? line;
    public SideMarker left = null!;
    public SideMarker right = null!;
    private InputKind? shown;

    public static readonly string[] PrepareLines =
    [
        "one thumb on each half to drive",
        "left button on one half, right button on the other",
        "hold A or D and Left or Right to drive \u00b7 Escape pauses",
        "hold both sticks to drive",
    ];

    public static readonly string[] TutorialLines =
    [
        "One thumb steers each car",
        "One mouse button steers each car",
        "A and D steer the left car, Left and Right the right one",
        "Each stick steers its car",
    ];

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update()
    {
        if (shown != LastInput.Kind) Refresh();
    }

    private void Refresh()
    {
        var kind = LastInput.Kind;
        shown = kind;
        if (line != null && (int)kind < lines.Length) line.text = lines[(int)kind];
        left.Show(kind, leftSide: true);
        right.Show(kind, leftSide: false);
    }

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
        InputKind.Keyboard => leftSide ? "A   D" : "",
        InputKind.Mouse => leftSide ? "CLICK" : "RIGHT CLICK",
        InputKind.Gamepad => leftSide ? "L STICK" : "R STICK",
        _ => "",
    };

    public void Show(InputKind kind, bool leftSide)
    {
        hand.SetActive(kind == InputKind.Touch);
        arrows.SetActive(kind == InputKind.Keyboard && !leftSide);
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
        Paint(Centered("Left", arrows.transform, 64, 64, -40), SpriteNames.IconBack, Neon.Ink);
        Paint(Centered("Right", arrows.transform, 64, 64, 40), SpriteNames.IconPlay, Neon.Ink);
        return new SideMarker { hand = hand, keys = keys, arrows = arrows };
    }
}
