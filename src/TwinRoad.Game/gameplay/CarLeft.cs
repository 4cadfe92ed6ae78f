using Qov.Application.Settings;

namespace Qov.Application.Entities;

/// <summary>The car of the left thumb; it wears the left half of the selected preset.</summary>
public class CarLeft : Car
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.PointerLeftMove += OnPointerMove;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PointerLeftMove -= OnPointerMove;
    }

    protected override ItemSettings.CarPreset HalfOf(ItemSettings.CoupleCarPreset frame) => frame.left;
}
