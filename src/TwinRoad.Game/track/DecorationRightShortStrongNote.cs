using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>A heavily played short note on the right road; its hit shakes the camera lightly.</summary>
public class DecorationRightShortStrongNote : DecorationRightShortNote
{
    protected override Type ExplosionKind => typeof(RightStrongExplosionEffect);

    public override void OnHitWithCar(Car car)
    {
        base.OnHitWithCar(car);
        Events.OnCameraShakeRequest(SettingsManager.parameter.shakeLight.strength);
    }
}
