using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The tail of a held note on the right road. It sits at the note's far end and reaches back to the head; a car
/// whose head hit was judged holds it, scoring a step (with a light pulse) every <c>stepScoreDelay</c> seconds of
/// real time while it stays within 1.2 of the lane, and the end bonus (with a medium pulse) when it comes within 1
/// of the tail's end. While held, the tail shrinks to what is left ahead of the car, the hold effect sits at the
/// car and the car's held-note particles play. The cars ride inside the player, so every distance here is taken
/// between world positions.
/// </summary>
public class DecorationTailRightLongNote : DecorationBasic
{
    private const float HoldWidth = 1.2f;
    private const float EndReach = 1f;

    public Node? tail;
    public Node? point;
    public ICarHit? car;
    public bool isHit;
    public float positionEndZ;
    public Node? effect;
    public SpriteRenderer? spriteRenderer;
    public ParticleSystem? particleExplosion;
    public ParticleSystem? particleExplosion2;
    public float timeCount;

    protected virtual Type StepExplosionKind => typeof(RightShortExplosionEffect);
    protected virtual Type EndExplosionKind => typeof(RightPointExplosionEffect);

    public override int GetPoolStartElementsCount() => 1;

    /// <summary>The stretched tail and its end point in the car's looks; the steps burst as short notes, the end as a point.</summary>
    public override void SetSkin(ItemsManager.CarData car)
    {
        var skin = NoteSkin.Of(car, IsLeft);
        Paint(tail, skin.tailLongNote, skin.color);
        Paint(point, skin.pointLongNote, skin.color);
        particleExplosion = skin.shortExplosion;
        particleExplosion2 = skin.pointExplosion;
    }

    public override void Reset()
    {
        base.Reset();
        car = null;
        var moment = noteData;
        var length = LevelsManager.GetPositionByTime(decoration?.duration ?? 0f);
        var drawn = length - 1f;
        if (spriteRenderer != null) spriteRenderer.size = new Vector2(1f, drawn);
        positionEndZ = (moment?.positionZ ?? 0f) + length;
        SetPositionZ(positionEndZ - 0.5f);
        var scale = SettingsManager.parameter.scaleObstacle;
        SetScale(scale, 1f, 1f);
        point?.SetScale(point.GetScale() with { Y = scale });
        effect?.SetPositionZ(-drawn);
        if (tail?.GetComponent<BoxCollider>() is { } box)
        {
            box.size = new Vector3(1.1f, drawn, 0.2f);
            box.center = new Vector3(0f, -drawn / 2f, 0f);
        }
        effect?.Deactivate();
    }

    /// <summary>
    /// While held, a step burst every <c>stepScoreDelay</c> seconds, each out for its lifetime, so a few of them at
    /// once over the whole hold; and one end burst.
    /// </summary>
    public override void AddBurstNeeds(PoolNeeds needs, float headZ, float endZ, float behind)
    {
        var steps = (int)MathF.Ceiling(ExplosionEffect.Lifetime / MathF.Max(SettingsManager.parameter.stepScoreDelay, 0.01f)) + 1;
        ExplosionEffect.AddNeed(needs, StepExplosionKind, headZ, endZ, behind, steps);
        ExplosionEffect.AddNeed(needs, EndExplosionKind, endZ, endZ, behind);
    }

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        if (decoration is not { IsPassed: true })
        {
            Destroy();
            return;
        }
        this.car = car;
        isHit = true;
        StopTweens();
        car.holdParticles?.Play();
        // The hold effect shows from the first held frame on; its particles play whenever it is shown.
        effect?.GetComponent<ParticleSystem>()?.Play();
        timeCount = (float)TwinRoad.Engine.Time.realtimeSinceStartup;
    }

    protected internal override void LateUpdate()
    {
        if (StatesManager.currentState != StatesManager.State.Game)
        {
            // The hold is dropped; its particles must not run on until the car's next reset.
            car?.holdParticles?.Stop();
            car = null;
            return;
        }
        if (car == null) return;
        var carPosition = car.owner.transform.position;
        var lane = transform.position;
        if (isHit && MathF.Abs(carPosition.X - lane.X) > HoldWidth) isHit = false;
        if (!isHit)
        {
            car.holdParticles?.Stop();
            Destroy();
            return;
        }
        var remaining = MathF.Max(0f, positionEndZ - carPosition.Z);
        if (spriteRenderer != null) spriteRenderer.size = new Vector2(1f, remaining);
        effect?.SetPositionZ(-remaining);
        effect?.Activate();
        var now = (float)TwinRoad.Engine.Time.realtimeSinceStartup;
        if (remaining <= EndReach)
        {
            car.holdParticles?.Stop();
            VibrationManager.OnVibrate(StrengthType.Medium);
            CounterManager.AddScore(SettingsManager.application?.scoreExelent ?? 0);
            isHit = false;
            ExplosionEffect.SpawnNextFrame(car.owner, EndExplosionKind, particleExplosion2, point?.transform.position ?? lane);
        }
        else if (now - timeCount > SettingsManager.parameter.stepScoreDelay)
        {
            CounterManager.AddScore(SettingsManager.application?.scoreStep ?? 0);
            ExplosionEffect.SpawnNextFrame(car.owner, StepExplosionKind, particleExplosion, new Vector3(lane.X, lane.Y, carPosition.Z + 1.5f));
            VibrationManager.OnVibrate(StrengthType.Light);
            timeCount = now;
        }
    }

}
