using TwinRoad.Engine;

namespace Qov.Application.Settings;

/// <summary>The look of one particle effect: what a particle template holds in our engine.</summary>
public class ParticlePreset
{
    public Color color = Color.white;
    public float size = 0.3f;
    /// <summary>Particles per second while playing.</summary>
    public float rate = 20f;
    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.5f;
    /// <summary>Seconds a copy played once emits before it stops (<see cref="Qov.Entities.OneShotParticles"/>); effects the game stops itself leave it 0.</summary>
    public float duration;

    /// <summary>A new object under <paramref name="parent"/> whose particle system has this look; it is not playing.</summary>
    public ParticleSystem Instantiate(string name, Transform parent) => Dress(SceneObject.Create(name, parent));

    /// <summary>A particle system with this look on an object outside the scene, for effects that copy it.</summary>
    public ParticleSystem Template(string name) => Dress(new SceneObject(name));

    private ParticleSystem Dress(SceneObject obj)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.startColor = color;
        system.startSize = size;
        system.emissionRateOverTime = rate;
        system.startLifetime = lifetime;
        return system;
    }
}
