/*
 * Binds the base toggle's state query and change hook to the shared vibration state.
 */
namespace Qov.Application.Entities;

/// <summary>The vibration switch.</summary>
public class ButtonToggleVibration : ButtonToggle
{
    public override bool GetState() => Qov.Vibration.state == Qov.Vibration.State.Enabled;

    public override void OnStateChanged() => Qov.Vibration.ToggleState();
}
