namespace TwinRoad.Engine;

/// <summary>
/// A particle emitter's settings and state; the host spawns, moves and draws the particles. While playing it
/// emits <see cref="emissionRateOverTime"/> particles per second, each living <see cref="startLifetime"/> seconds,
/// never more than <see cref="maxParticles"/> alive at once.
/// </summary>
public sealed class ParticleSystem : Component
{
    public float emissionRateOverTime = 10f;
    public Color startColor = Color.white;
    public float startSize = 1f;
    public float startLifetime = 1f;
    public int maxParticles = 1000;

    public bool isPlaying { get; private set; }

    /// <summary>Particles alive now, kept by the host; <see cref="Clear"/> asks it to drop them.</summary>
    public int particleCount { get; set; }

    /// <summary>Starts emitting.</summary>
    public void Play() => isPlaying = true;

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every particle alive; emission goes on if playing.</summary>
    public void Clear() => particleCount = 0;
}
