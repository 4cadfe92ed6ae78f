namespace Qov.Application.Entities;

/// <summary>The sound switch. Switching it on plays a click, so the player hears that sound is back.</summary>
public class ButtonToggleSound : ButtonToggle
{
    public const float ClickReleaseDelay = 0.12f;

    public override bool GetState() => Qov.Sound.state == Qov.Sound.State.Enabled;

    public override void OnStateChanged() => Qov.Sound.ToggleState();

    public override void ChangeStateEnabled()
    {
        base.ChangeStateEnabled();
        Qov.Events.OnButtonDown();
        Sequence(Delay(ClickReleaseDelay), Finish(Qov.Events.OnButtonUp));
    }
}
