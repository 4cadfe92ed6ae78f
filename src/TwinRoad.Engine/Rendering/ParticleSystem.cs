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
    /// <summary>Scales the speed particles are emitted with.</summary>
    public float startSpeedMultiplier = 1f;
    /// <summary>The transform the particles move with once emitted; null keeps them with the emitter.</summary>
    public Transform? customSimulationSpace;
    /// <summary>Length of the line along the emitter's own z that particles are born on; 0 emits from its point.</summary>
    public float shapeLength;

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
