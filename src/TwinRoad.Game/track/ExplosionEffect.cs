using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A burst on the road after a hit; it plays a particle system and goes back to its pool by itself.</summary>
public class ExplosionEffect : Element
{
    private const float Lifetime = 1f;

    public ParticleSystem? particles;

    public override int GetPoolStartElementsCount() => 1;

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
        Delay(Lifetime, Destroy);
        Sequence();
    }

    public void Play(Vector3 position)
    {
        SetPosition(position);
        particles ??= GetComponent<ParticleSystem>();
        particles?.Play();
        Delay(Lifetime, Destroy);
        Sequence();
    }
}
