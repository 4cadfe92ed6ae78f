using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The settings screen's keys: a key cap per steering key and the pause key. A click on a cap waits for the next
/// key pressed (every key then reaches only this panel) and binds it, or shows why it cannot; a second click on the
/// same cap stops waiting. The reset button brings the default keys back.
/// </summary>
public class KeyBindingPanel : Node
{
    public const string Waiting = "...";

    public readonly ExtendedButton[] caps = new ExtendedButton[KeyBindings.Actions.Length];
    public readonly UiText[] capLabels = new UiText[KeyBindings.Actions.Length];
    public ExtendedButton resetButton = null!;
    public UiText message = null!;
    /// <summary>The action waiting for its key, if any.</summary>
    public KeyAction? capturing;

    protected internal override void Awake()
    {
        base.Awake();
        foreach (var action in KeyBindings.Actions) caps[(int)action].pointerClick.Add(() => OnCapClicked(action));
        resetButton.pointerClick.Add(OnResetClicked);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        StopWaiting("");
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopWaiting("");
    }

    protected internal override void Update()
    {
        base.Update();
        if (capturing is not { } action || KeyPresses.First is not { } key) return;
        var refusal = KeyBindings.Bind(action, key);
        StopWaiting(refusal ?? $"{Capital(KeyBindings.NameOf(action))}: {KeyNames.Of(key)}");
        message.color = refusal == null ? Neon.Muted : Neon.Magenta;
    }

    private void OnCapClicked(KeyAction action)
    {
        if (capturing == action)
        {
            StopWaiting("");
            return;
        }
        StopWaiting("");
        capturing = action;
        KeyPresses.Listening = true;
        CapText(action).text = Waiting;
        message.text = $"Press a key for {KeyBindings.NameOf(action)}";
        message.color = Neon.Cyan;
    }

    private void OnResetClicked()
    {
        KeyBindings.ResetToDefaults();
        StopWaiting("Default keys are back");
        message.color = Neon.Muted;
    }

    /// <summary>Stops waiting for a key (if it was) and shows <paramref name="text"/> on the message line.</summary>
    public void StopWaiting(string text)
    {
        capturing = null;
        KeyPresses.Listening = false;
        foreach (var action in KeyBindings.Actions) CapText(action).text = KeyNames.Of(KeyBindings.Of(action));
        message.text = text;
    }

    private UiText CapText(KeyAction action) => capLabels[(int)action];

    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>The panel's rows inside a settings panel 780 units wide: captions, the caps, the reset button and the message line.</summary>
    public static KeyBindingPanel Build(Transform panel)
    {
        var keys = Node("Keys", panel, 60, 0, 780, 390).AddComponent<KeyBindingPanel>();
        var k = keys.transform;
        Label(k, "steer left", 260, 10, 220, 40, 28, Neon.Muted, TextAnchor.MiddleCenter);
        Label(k, "steer right", 520, 10, 220, 40, 28, Neon.Muted, TextAnchor.MiddleCenter);
        Row("Left car", 55, KeyAction.LeftCarLeft, KeyAction.LeftCarRight);
        Row("Right car", 145, KeyAction.RightCarLeft, KeyAction.RightCarRight);
        Label(k, "Pause / back", 0, 235, 260, 76, 40, Neon.Ink);
        Cap(KeyAction.Pause, 260, 235);
        keys.resetButton = Pill<ExtendedButton>(Node("Reset", k, 520, 235, 220, 76), "RESET", null, Neon.Magenta, MagentaPressed, 32);
        keys.message = Label(k, "", 0, 325, 780, 50, 30, Neon.Muted, TextAnchor.MiddleCenter);
        return keys;

        void Row(string label, float y, KeyAction left, KeyAction right)
        {
            Label(k, label, 0, y, 260, 76, 40, Neon.Ink);
            Cap(left, 260, y);
            Cap(right, 520, y);
        }

        void Cap(KeyAction action, float x, float y)
        {
            var cap = Pill<ExtendedButton>(Node(action + "Key", k, x, y, 220, 76), KeyNames.Of(KeyBindings.DefaultOf(action)), null,
                Neon.PanelLight, Neon.Violet, 36, Neon.Ink);
            keys.caps[(int)action] = cap;
            keys.capLabels[(int)action] = cap.gameObject.GetComponentInChildren<UiText>()!;
        }
    }
}
