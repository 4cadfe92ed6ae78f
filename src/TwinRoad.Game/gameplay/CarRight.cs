using Qov.Application.Settings;

namespace Qov.Application.Entities;

/// <summary>The car of the right thumb; it wears the right half of the selected preset.</summary>
public class CarRight : Car
{
    protected override ItemSettings.CarPreset HalfOf(ItemSettings.CoupleCarPreset frame) => frame.right;
}
