using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>A heavily played short note on the right road; its hit shakes the camera lightly.</summary>
public class DecorationRightShortStrongNote : DecorationRightShortNote
{
    protected override Type ExplosionKind => typeof(RightStrongExplosionEffect);

    protected override TwinRoad.Engine.Sprite PictureOf(NoteSkin skin) => skin.strongNote;

    protected override TwinRoad.Engine.ParticleSystem ExplosionOf(NoteSkin skin) => skin.strongExplosion;

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        Events.OnCameraShakeRequest(SettingsManager.parameter.shakeLight.strength);
    }
}
