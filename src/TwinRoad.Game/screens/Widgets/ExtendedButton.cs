using System.Numerics;
using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>
/// The game's usual button: it raises the game hub's default press and release events, comes back to its place whenever it shows, and shakes to refuse a purchase.
/// </summary>
public class ExtendedButton : Button
{
    /// <summary>True from a press until the pointer leaves the button, so a release outside is not heard twice.</summary>
    public bool isOverButton;
    /// <summary>Where the button sits at rest: its position when it woke, or when last reset.</summary>
    public Vector3 defaultPosition;

    protected internal override void Awake()
    {
        base.Awake();
        ResetDefaultPosition();
    }

    public void ResetDefaultPosition() => defaultPosition = GetPosition();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ButtonMotion.ReturnHome(this, defaultPosition);
    }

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
