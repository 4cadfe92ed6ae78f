using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A burst on the road after a hit; it plays a particle system and goes back to its pool by itself.</summary>
public class ExplosionEffect : Element
{
    /// <summary>Seconds a burst plays before it goes back to its pool.</summary>
    public const float Lifetime = 1f;
    /// <summary>How far ahead of the hit a burst is put, at most (a lane note's is 2 ahead of the note).</summary>
    public const float AheadOfHit = 2f;

    /// <summary>The particles the last burst played: the skin's (in <see cref="skinParticles"/>) or the effect's own.</summary>
    public ParticleSystem? particles;
    private ParticleSystem? skinParticles;
    private TwinRoad.Engine.Sequence? lifetime;

    public override int GetPoolStartElementsCount() => 1;

    /// <summary>A burst to play later: its kind, the particles (none: the effect's own) and where.</summary>
    public readonly record struct Burst(Type kind, ParticleSystem? particles, Vector3 position);

    private static readonly Action<Burst> spawnBurst;

    // Made with the first burst (its pool is filled before play), not when the first hit reads it: a static field
    // initialiser without a static constructor runs on that first read.
    static ExplosionEffect() => spawnBurst = static b => Spawn(b.kind, b.particles, b.position);

    /// <summary>Plays the burst at the end of this frame, on <paramref name="owner"/> (so it outlives the note that asked).</summary>
    public static void SpawnAtFrameEnd(Behaviour owner, Type kind, ParticleSystem? particles, Vector3 position) =>
        owner.CallAtFrameEnd(spawnBurst, new Burst(kind, particles, position));

    /// <summary>Plays the burst on the next frame, on <paramref name="owner"/>.</summary>
    public static void SpawnNextFrame(Behaviour owner, Type kind, ParticleSystem? particles, Vector3 position) =>
        owner.CallNextFrame(spawnBurst, new Burst(kind, particles, position));

    /// <summary>
    /// Counts into <paramref name="needs"/> <paramref name="count"/> bursts of <paramref name="kind"/> played from
    /// hits between <paramref name="fromZ"/> and <paramref name="toZ"/>: each is out until the player has left it
    /// the clear distance <paramref name="behind"/> (or its lifetime ends first).
    /// </summary>
    public static void AddNeed(PoolNeeds needs, Type kind, float fromZ, float toZ, float behind, int count = 1) =>
        needs.Add(kind, fromZ, toZ + AheadOfHit + behind, count);

    /// <summary>Plays a burst of that kind: the given particles, or the effect's own ones when none are given.</summary>
    public static void Spawn(Type kind, ParticleSystem? particles, Vector3 position)
    {
        var effect = (ExplosionEffect)PoolsManager.CreateElement(kind);
        if (particles != null) effect.Play(particles, position);
        else effect.Play(position);
    }

    /// <summary>
    /// The first hand-out (ahead of play when the level's pools are prepared) makes what every burst reuses: the
    /// particle system that takes a skin's particles and the sequence that returns the burst after its lifetime,
    /// built stopped and replayed by each burst; and the scene's queue of bursts asked for at the frame's end.
    /// </summary>
    public override void OnCreate()
    {
        base.OnCreate();
        skinParticles ??= NewSkinParticles();
        PrepareLaterCalls<Burst>();
        if (lifetime != null) return;
        lifetime = Sequence(Delay(Lifetime, Destroy));
        lifetime?.Kill();
    }

    /// <summary>Plays <paramref name="template"/>'s particles: the burst's skin particle system takes its name and settings.</summary>
    public void Play(ParticleSystem template, Vector3 position)
    {
        SetPosition(position);
        var copy = skinParticles ??= NewSkinParticles();
        if (copy.gameObject.name != template.gameObject.name)
        {
            // Another skin: none of the earlier skin's particles are left to show.
            copy.Stop();
            copy.Clear();
            copy.gameObject.name = template.gameObject.name;
        }
        copy.emissionRateOverTime = template.emissionRateOverTime;
        copy.startColor = template.startColor;
        copy.startSize = template.startSize;
        copy.startLifetime = template.startLifetime;
        copy.maxParticles = template.maxParticles;
        particles = copy;
        particles.Play();
        ReturnAfterLifetime();
    }

    public void Play(Vector3 position)
    {
        SetPosition(position);
        particles ??= GetComponent<ParticleSystem>();
        particles?.Play();
        ReturnAfterLifetime();
    }

    // One sequence per effect, played again on every burst: a dense passage bursts several times a second.
    private void ReturnAfterLifetime() => lifetime = Replay(lifetime) ?? Sequence(Delay(Lifetime, Destroy));

    private ParticleSystem NewSkinParticles()
    {
        var obj = new SceneObject("");
        var system = obj.AddComponent(new ParticleSystem());
        obj.transform.SetParent(transform, false);
        return system;
    }
}
