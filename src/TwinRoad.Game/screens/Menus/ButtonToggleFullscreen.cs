using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The fullscreen switch. A click asks the window for the other mode; the knob follows the window's mode as it
/// changes, whoever changed it (this switch, F11 or Alt+Enter), so a click slides it once.
/// </summary>
public class ButtonToggleFullscreen : ButtonToggle
{
    public override bool GetState() => WindowMode.Fullscreen;

    public override void OnStateChanged() => WindowMode.Toggle();

    public override void ChangeState() => OnStateChanged();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        WindowMode.Changed += Follow;
    }

    protected internal override void OnDisable()
    {
        WindowMode.Changed -= Follow;
        base.OnDisable();
    }

    private void Follow()
    {
        if (GetState()) ChangeStateEnabled();
        else ChangeStateDisabled();
    }
}
