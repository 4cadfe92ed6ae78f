using System.Numerics;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// A note on a lane that bursts when hit: its explosion plays on the car (so it outlives the note) at the end of
/// the frame, and the note goes back to its pool at once.
/// </summary>
public abstract class DecorationLaneNote : DecorationNote
{
    public ParticleSystem? particleExplosion;

    /// <summary>The pool of the burst this note plays.</summary>
    protected abstract Type ExplosionKind { get; }

    /// <summary>This kind's picture among the car's note looks.</summary>
    protected abstract Sprite PictureOf(NoteSkin skin);

    /// <summary>The particles of this kind's burst; most notes burst as a short note does.</summary>
    protected virtual ParticleSystem ExplosionOf(NoteSkin skin) => skin.shortExplosion;

    public override void SetSkin(ItemsManager.CarData car)
    {
        var skin = NoteSkin.Of(car, IsLeft);
        Paint(PictureOf(skin), skin.color);
        particleExplosion = ExplosionOf(skin);
    }

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        OnExplosionEffect(car, GetPosition() + new Vector3(0f, 0f, 2f));
        Destroy();
    }

    public override void AddBurstNeeds(PoolNeeds needs, float headZ, float endZ, float behind) =>
        ExplosionEffect.AddNeed(needs, ExplosionKind, headZ, headZ, behind);

    /// <summary>The burst of this note at the end of the frame, played on the car.</summary>
    public virtual void OnExplosionEffect(ICarHit car, Vector3 position) =>
        ExplosionEffect.SpawnAtFrameEnd(car.owner, ExplosionKind, particleExplosion, position);
}
