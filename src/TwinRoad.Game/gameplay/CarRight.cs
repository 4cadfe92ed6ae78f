using Qov.Application.Settings;

namespace Qov.Application.Entities;

/// <summary>The car of the right thumb; it wears the right half of the selected preset.</summary>
public class CarRight : Car
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.PointerRightMove += OnPointerMove;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PointerRightMove -= OnPointerMove;
    }

    protected override ItemSettings.CarPreset HalfOf(ItemSettings.CoupleCarPreset frame) => frame.right;
}
