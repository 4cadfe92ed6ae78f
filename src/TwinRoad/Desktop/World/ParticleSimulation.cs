using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The particles of one emitter, kept in world space so they stay behind as the emitter moves on. Emits at the
/// emitter's rate while it plays, never more than its maximum, and drops each particle when its lifetime is over.
/// A simulation prepared for its emitter when a level loads has room for the emitter's maximum from then on, so
/// no frame of play grows it. Otherwise storage grows, by doubling up to the maximum (or at once to the count the
/// emitter keeps alive), only when more particles are alive than ever before in it.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly Random random;
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private float pending;

    public ParticleSimulation(int seed) => random = new Random(seed);

    /// <summary>Drops every particle, keeping the storage, for another emitter to use.</summary>
    public void Restart()
    {
        Count = 0;
        pending = 0f;
    }

    public int Count { get; private set; }
    /// <summary>How many particles the storage holds before it has to grow.</summary>
    public int Capacity => positions.Length;
    /// <summary>The frame this emitter was last seen in the scene, so emitters that left can be forgotten.</summary>
    public int LastSeenFrame { get; set; }
    /// <summary>Made ready for its emitter when a level loaded: kept while the emitter is in the scene, even when it is switched off.</summary>
    public bool Prepared { get; set; }

    /// <summary>
    /// Makes room for every particle <paramref name="emitter"/> can hold at once at the full share, so a burst at its
    /// maximum, at any quality, fills the storage without growing it.
    /// </summary>
    public void PrepareFor(ParticleSystem emitter)
    {
        Prepared = true;
        if (emitter.maxParticles > Capacity) Resize(emitter.maxParticles);
    }

    public Vector3 Position(int i) => positions[i];

    /// <summary>How far particle <paramref name="i"/> is through its life, from 0 (just born) to 1.</summary>
    public float Age(int i) => ages[i] / lifetimes[i];

    /// <summary>
    /// Steps the particles; a <paramref name="share"/> below 1 emits and keeps that share of the emitter's particles
    /// (cheaper rendering). New particles are born anywhere on the segment from the emitter's position along
    /// <paramref name="line"/> (zero: at the position).
    /// </summary>
    public void Step(ParticleSystem emitter, Vector3 emitterPosition, float deltaTime, float share = 1f, Vector3 line = default)
    {
        // The game asks for a clear by lowering the count it sees.
        if (emitter.particleCount < Count) Count = System.Math.Max(0, emitter.particleCount);
        var max = System.Math.Max(0, (int)(emitter.maxParticles * share));

        for (int i = Count - 1; i >= 0; i--)
        {
            ages[i] += deltaTime;
            if (ages[i] >= lifetimes[i]) { RemoveAt(i); continue; }
            positions[i] += velocities[i] * deltaTime;
        }

        if (emitter.isPlaying)
        {
            pending += emitter.emissionRateOverTime * share * deltaTime;
            while (pending >= 1f)
            {
                pending -= 1f;
                if (Count >= max) continue;
                if (Count == positions.Length) Grow(max, AliveAtOnce(emitter, share));
                Spawn(emitterPosition + line * (float)random.NextDouble(), emitter.startLifetime);
            }
        }
        else pending = 0f;
        emitter.particleCount = Count;
    }

    private void Spawn(Vector3 at, float lifetime)
    {
        var i = Count++;
        positions[i] = at;
        // Sparks rise and spread, drifting a little back towards the camera.
        velocities[i] = new Vector3(Spread(1.2f), 0.6f + (float)random.NextDouble() * 1.4f, Spread(0.6f) - 0.6f);
        ages[i] = 0f;
        lifetimes[i] = MathF.Max(0.01f, lifetime);
    }

    private float Spread(float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;

    private void RemoveAt(int i)
    {
        var last = --Count;
        positions[i] = positions[last];
        velocities[i] = velocities[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
    }

    /// <summary>How many particles an emitter keeps alive while it plays: its rate times their lifetime.</summary>
    public static int AliveAtOnce(ParticleSystem emitter, float share) =>
        (int)MathF.Ceiling(emitter.emissionRateOverTime * share * emitter.startLifetime) + 1;

    /// <summary>Doubles the storage, or makes room for <paramref name="alive"/> at once when that is more: an emitter of hundreds grew five times.</summary>
    private void Grow(int max, int alive)
    {
        Resize(System.Math.Min(max, System.Math.Max(System.Math.Max(16, positions.Length * 2), alive)));
    }

    private void Resize(int size)
    {
        Array.Resize(ref positions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lifetimes, size);
    }
}
