using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>
/// The game's usual button: it raises the game hub's default press and release events, comes back to its place whenever it shows, and shakes to refuse a purchase.
/// </summary>
public class ExtendedButton : HomingButton
{
    /// <summary>True from a press until the pointer leaves the button, so a release outside is not heard twice.</summary>
    public bool isOverButton;
    public override void OnPointerDown()
    {
        base.OnPointerDown();
        isOverButton = true;
        Events.OnDefaultButtonPointerDown();
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        if (isOverButton) Events.OnDefaultButtonPointerUp();
    }

    public override void OnPointerExit()
    {
        base.OnPointerExit();
        isOverButton = false;
        Events.OnDefaultButtonPointerUp();
    }

    /// <summary>Refuses a purchase: raises DeniedPurchase and wobbles the button.</summary>
    public virtual void Shake()
    {
        Events.OnDeniedPurchase();
        ButtonMotion.Shake(this, defaultPosition);
    }
}
