using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A burst on the road after a hit; it plays a particle system and goes back to its pool by itself.</summary>
public class ExplosionEffect : Element
{
    private const float Lifetime = 1f;

    public ParticleSystem? particles;
    private TwinRoad.Engine.Sequence? lifetime;

    public override int GetPoolStartElementsCount() => 1;

    /// <summary>A burst to play later: its kind, the particles (none: the effect's own) and where.</summary>
    public readonly record struct Burst(Type kind, ParticleSystem? particles, Vector3 position);

    private static readonly Action<Burst> spawnBurst = static b => Spawn(b.kind, b.particles, b.position);

    /// <summary>Plays the burst at the end of this frame, on <paramref name="owner"/> (so it outlives the note that asked).</summary>
    public static void SpawnAtFrameEnd(Behaviour owner, Type kind, ParticleSystem? particles, Vector3 position) =>
        owner.CallAtFrameEnd(spawnBurst, new Burst(kind, particles, position));

    /// <summary>Plays the burst on the next frame, on <paramref name="owner"/>.</summary>
    public static void SpawnNextFrame(Behaviour owner, Type kind, ParticleSystem? particles, Vector3 position) =>
        owner.CallNextFrame(spawnBurst, new Burst(kind, particles, position));

    /// <summary>Plays a burst of that kind: the given particles, or the effect's own ones when none are given.</summary>
    public static void Spawn(Type kind, ParticleSystem? particles, Vector3 position)
    {
        var effect = (ExplosionEffect)PoolsManager.CreateElement(kind);
        if (particles != null) effect.Play(particles, position);
        else effect.Play(position);
    }

    /// <summary>Plays a copy of <paramref name="template"/>, made again only when the template differs by name.</summary>
    public void Play(ParticleSystem template, Vector3 position)
    {
        SetPosition(position);
        if (particles == null || particles.gameObject.name != template.gameObject.name)
        {
            if (particles != null)
            {
                particles.Stop();
                particles.gameObject.Destroy();
            }
            var copy = new SceneObject(template.gameObject.name);
            particles = copy.AddComponent(new ParticleSystem
            {
                emissionRateOverTime = template.emissionRateOverTime,
                startColor = template.startColor,
                startSize = template.startSize,
                startLifetime = template.startLifetime,
                maxParticles = template.maxParticles,
            });
            copy.transform.SetParent(transform, false);
        }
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
}
