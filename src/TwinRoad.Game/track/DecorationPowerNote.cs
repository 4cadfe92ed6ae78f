using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A power note: its hit starts the player's fever for the decoration's duration and shakes the camera.</summary>
public class DecorationPowerNote : DecorationBasic
{
    public Node? sprite;

    protected internal override void Awake()
    {
        base.Awake();
        sprite ??= FindPicture();
    }

    /// <summary>Power notes sit on no road side: they wear the right-hand looks of the car.</summary>
    public override void SetSkin(ItemsManager.CarData car)
    {
        var skin = NoteSkin.Of(car, left: false);
        Paint(sprite, skin.power, skin.color);
    }

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        OnExplosionEffect(car, GetPosition() + new Vector3(0f, 0f, 2f));
        Events.OnPowerRequest(decoration?.duration ?? 0f);
        Events.OnCameraShakeRequest(SettingsManager.parameter.shakeStrong.strength);
        Destroy();
    }

    public override void AddBurstNeeds(PoolNeeds needs, float headZ, float endZ, float behind) =>
        ExplosionEffect.AddNeed(needs, typeof(PowerExplosionEffect), headZ, headZ, behind);

    /// <summary>The power burst (its own particles) at the end of the frame, played on the car.</summary>
    public virtual void OnExplosionEffect(ICarHit car, Vector3 position) =>
        ExplosionEffect.SpawnAtFrameEnd(car.owner, typeof(PowerExplosionEffect), null, position);
}
