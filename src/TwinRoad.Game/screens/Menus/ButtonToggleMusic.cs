/*
 * Binds the base toggle's state query and change hook to the shared music state.
 */
namespace Qov.Application.Entities;

/// <summary>The music switch.</summary>
public class ButtonToggleMusic : ButtonToggle
{
    public override bool GetState() => Qov.Music.state == Qov.Music.State.Enabled;

    public override void OnStateChanged() => Qov.Music.ToggleState();
}
