using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>A heavily played short note on the left road; its hit shakes the camera lightly.</summary>
public class DecorationLeftShortStrongNote : DecorationLeftShortNote
{
    protected override Type ExplosionKind => typeof(LeftStrongExplosionEffect);

    public override void OnHitWithCar(Car car)
    {
        base.OnHitWithCar(car);
        Events.OnCameraShakeRequest(SettingsManager.parameter.shakeLight.strength);
    }
}
