using Qov.Application.Screens;
using Qov.Entities;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>
/// An on/off switch in front of one of the player's switches (music, sound, vibration): it shows the switch's
/// state without animation whenever it becomes visible, and a click flips the switch and slides the knob.
/// </summary>
public abstract class ButtonToggle : Button
{
    public const float KnobOn = 35f;
    public const float KnobOff = -35f;
    private const float SlideTime = 0.3f;
    private const float SquashTime = 0.15f;
    public const string SquashName = "toggle.squash";

    public Node action = null!;
    public Image background = null!;
    public Sprite? colorBackgroundEnabled;
    public Sprite? colorBackgroundDisabled;
    public Color enabledColor = Neon.Magenta;
    public Color disabledColor = Neon.Track;

    protected internal override void Awake()
    {
        base.Awake();
        pointerClick.Add(ChangeState);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetState(GetState());
    }

    /// <summary>Flips the switch behind the toggle.</summary>
    public abstract void OnStateChanged();

    public virtual void OnApplicationResumed() => SetState(GetState());

    public virtual void SetState(bool on)
    {
        if (on) SetStateEnabled();
        else SetStateDisabled();
    }

    public virtual void SetStateEnabled() => Place(KnobOn, enabled: true);

    public virtual void SetStateDisabled() => Place(KnobOff, enabled: false);

    public virtual void ChangeState()
    {
        OnStateChanged();
        if (GetState()) ChangeStateEnabled();
        else ChangeStateDisabled();
    }

    public virtual void ChangeStateEnabled()
    {
        Slide(KnobOn, enabled: true);
        Events.OnToggleSwitchedOn();
    }

    public virtual void ChangeStateDisabled()
    {
        Slide(KnobOff, enabled: false);
        Events.OnToggleSwitchedOff();
    }

    /// <summary>Whether the switch behind the toggle is on.</summary>
    public abstract bool GetState();

    private void Place(float x, bool enabled)
    {
        action.StopTweens();
        action.SetPositionX(x);
        action.SetScale(1f);
        Look(enabled);
    }

    /// <summary>The knob slides over while it squashes and springs back, side by side.</summary>
    private void Slide(float x, bool enabled)
    {
        action.StopTweens();
        action.Sequence(action.Move(SlideTime, x, action.GetPositionY(), action.GetPositionZ())?.SetEase(Ease.InOutBack));
        action.Sequence(
            action.Scale(SquashTime, 1f, 0.6f, 1f),
            action.Scale(SquashTime, 1f, 1f, 1f)?.SetEase(Ease.OutQuad),
            action.Name(SquashName));
        Look(enabled);
    }

    private void Look(bool enabled)
    {
        background.sprite = enabled ? colorBackgroundEnabled : colorBackgroundDisabled;
        background.color = enabled ? enabledColor : disabledColor;
    }

    /// <summary>Turns a box (about 170x66) into a switch: a capsule track with a round knob centred on it.</summary>
    public static T Build<T>(SceneObject track) where T : ButtonToggle, new()
    {
        var size = track.GetComponent<RectTransform>()!.sizeDelta;
        var toggle = track.AddComponent<T>();
        toggle.background = Paint(track, SpriteNames.Bar, Neon.Track, raycast: true);
        toggle.colorBackgroundEnabled = toggle.background.sprite;
        toggle.colorBackgroundDisabled = toggle.background.sprite;
        Paint(Fill("Outline", track.transform), SpriteNames.PanelOutline, Neon.Muted.WithAlpha(0.35f), size.Y * 0.5f);
        var knob = Centered("Knob", track.transform, size.Y - 14, size.Y - 14);
        Paint(Centered("Glow", knob.transform, size.Y + 20, size.Y + 20), SpriteNames.Glow, Neon.Ink.WithAlpha(0.25f), size.Y * 0.5f);
        Paint(knob, SpriteNames.Circle, Neon.Ink);
        toggle.action = knob.AddComponent<Node>();
        return toggle;
    }
}
