/*
 * Drives one tint node from press, release, focus and enable events: a press raises its alpha to
 * 0.2, and release, lost focus or enabling brings it back to 0.
 */
using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A button that shows a faint tint layer over itself while it is pressed.</summary>
public class ButtonTint : Button
{
    private const float PressedAlpha = 0.2f;

    public Node? tint;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        tint?.SetFade(0f);
    }

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        if (tint == null) return;
        tint.StopTweens();
        tint.SetFade(0f);
        tint.Sequence(tint.Fade(0f, PressedAlpha));
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        ClearTint();
    }

    /// <summary>
    /// Losing focus mid-press may mean no release arrives, so the tint is cleared here as well.
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        base.OnApplicationFocus(hasFocus);
        if (!hasFocus) ClearTint();
    }

    private void ClearTint() => tint?.Sequence(tint.Fade(0f, 0f));
}
