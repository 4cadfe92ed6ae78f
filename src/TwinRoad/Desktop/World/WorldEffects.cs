using System.Numerics;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The state the host keeps for trails and particle emitters: points laid and particles alive, stepped once a
/// frame with game time, drawn as added light. Once the game has made a level's objects ahead of play (its pools, its
/// light strips), every trail and emitter of the scene, switched off ones included, gets its state at once
/// (<see cref="Prepare"/>), with room for everything it can hold, so the frames of play make none: each allocated
/// on first sight, and as a song's peak was reached, before (35-95 B a frame on average in the window). Prepared
/// state is kept, and cleared, while its object is switched off; the state of others is forgotten once they leave
/// the scene.
/// </summary>
public sealed class WorldEffects
{
    private const int ForgetAfterFrames = 30;
    /// <summary>Room in the tables, beyond the prepared, for trails and emitters first seen in play (a pool that grows).</summary>
    private const int Unforeseen = 32;

    private readonly Dictionary<TrailRenderer, TrailPoints> trails = new();
    private readonly Dictionary<ParticleSystem, ParticleSimulation> particles = new();
    // Simulations of forgotten emitters, for new ones: pooled bursts come back as new particle copies several
    // times a second, and a fresh simulation with its storage for each allocated every frame of a dense passage.
    // Each new emitter takes the spare that fits it (see TakeSpare): handed out in any order, small spares kept
    // going to big emitters and growing, 900 KB over a 146 s song.
    private readonly List<ParticleSimulation> spare = new();
    private readonly List<TrailRenderer> goneTrails = new();
    private readonly List<ParticleSystem> goneEmitters = new();
    private int frame;
    private int seeds;

    /// <summary>The share of each emitter's particles simulated this frame (from the rendering quality level).</summary>
    public float ParticleShare { get; set; } = 1f;

    public void BeginFrame() => frame++;

    /// <summary>The points kept for a trail, or null when it has not been seen yet.</summary>
    public TrailPoints? PointsOf(TrailRenderer trail) => trails.GetValueOrDefault(trail);

    /// <summary>The particles kept for an emitter, or null when it has not been seen yet.</summary>
    public ParticleSimulation? ParticlesOf(ParticleSystem emitter) => particles.GetValueOrDefault(emitter);

    /// <summary>
    /// Makes the state of every trail and emitter in <paramref name="scene"/>, switched off or not, that has none,
    /// each emitter's with room for its maximum at the full share (a quality change then never needs more), and
    /// gives the tables room for all of them.
    /// </summary>
    public void Prepare(Scene scene)
    {
        foreach (var obj in scene.AllObjects())
        {
            if (obj.destroyed) continue;
            foreach (var component in obj.Components)
            {
                if (component is TrailRenderer trail) PrepareTrail(trail);
                else if (component is ParticleSystem emitter) PrepareEmitter(emitter);
            }
        }
        trails.EnsureCapacity(trails.Count + Unforeseen);
        particles.EnsureCapacity(particles.Count + Unforeseen);
        goneTrails.EnsureCapacity(trails.Count);
        goneEmitters.EnsureCapacity(particles.Count);
        spare.EnsureCapacity(particles.Count);
    }

    private void PrepareTrail(TrailRenderer trail)
    {
        if (!trails.TryGetValue(trail, out var points)) trails[trail] = points = new TrailPoints();
        points.Prepared = true;
    }

    private void PrepareEmitter(ParticleSystem emitter)
    {
        if (!particles.TryGetValue(emitter, out var simulation))
            particles[emitter] = simulation = TakeSpare(emitter.maxParticles) ?? new ParticleSimulation(++seeds);
        simulation.PrepareFor(emitter);
    }

    public void Step(TrailRenderer trail, Vector3 position, float now)
    {
        if (!trails.TryGetValue(trail, out var points)) trails[trail] = points = new TrailPoints();
        points.LastSeenFrame = frame;
        if (trail.clearRequested)
        {
            points.Clear();
            trail.clearRequested = false;
        }
        points.Step(position, now, trail.time, trail.emitting);
    }

    /// <summary>Steps an emitter at <paramref name="position"/>; a line emitter's particles are born along <paramref name="line"/> from there.</summary>
    public void Step(ParticleSystem emitter, Vector3 position, Vector3 line, float deltaTime)
    {
        if (!particles.TryGetValue(emitter, out var simulation))
            particles[emitter] = simulation = TakeSpare(Wanted(emitter)) ?? new ParticleSimulation(++seeds);
        simulation.LastSeenFrame = frame;
        simulation.Step(emitter, position, deltaTime, ParticleShare, line);
    }

    /// <summary>The particles <paramref name="emitter"/> keeps alive at once at this share: its rate times their lifetime, within its maximum.</summary>
    private int Wanted(ParticleSystem emitter) =>
        System.Math.Min(ParticleSimulation.AliveAtOnce(emitter, ParticleShare), (int)(emitter.maxParticles * ParticleShare));

    /// <summary>The spare with the least room that holds <paramref name="wanted"/> particles, else the roomiest, which grows; null when there is none.</summary>
    private ParticleSimulation? TakeSpare(int wanted)
    {
        if (spare.Count == 0) return null;
        int fitting = -1, roomiest = 0;
        for (int i = 0; i < spare.Count; i++)
        {
            var room = spare[i].Capacity;
            if (room >= wanted && (fitting < 0 || room < spare[fitting].Capacity)) fitting = i;
            if (room > spare[roomiest].Capacity) roomiest = i;
        }
        var at = fitting >= 0 ? fitting : roomiest;
        var taken = spare[at];
        spare[at] = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return taken;
    }

    internal void Draw(WorldPen pen, float now)
    {
        pen.Place(Matrix4x4.Identity);
        foreach (var (trail, points) in trails)
            if (points.LastSeenFrame == frame) DrawTrail(pen, trail, points, now);
        foreach (var (emitter, simulation) in particles)
            if (simulation.LastSeenFrame == frame) DrawParticles(pen, emitter, simulation);
    }

    /// <summary>A ribbon lying on the road along the points, each end as wide and bright as its point's fade.</summary>
    private static void DrawTrail(WorldPen pen, TrailRenderer trail, TrailPoints points, float now)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = points.Position(i), b = points.Position(i + 1);
            var along = new Vector2(b.X - a.X, b.Z - a.Z);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector2.Normalize(along);
            var across = new Vector3(-along.Y, 0f, along.X);
            float fadeA = points.Fade(i, now, trail.time), fadeB = points.Fade(i + 1, now, trail.time);
            var color = Color.Lerp(trail.endColor, trail.startColor, (fadeA + fadeB) / 2f);
            var halfA = across * (trail.width * (0.3f + 0.7f * fadeA) / 2f);
            var halfB = across * (trail.width * (0.3f + 0.7f * fadeB) / 2f);
            var fade = (fadeA + fadeB) / 2f;
            pen.Glow(a - halfA, a + halfA, b + halfB, b - halfB, GlowCell.Beam, color.WithAlpha(color.a * fade * 0.8f));
            // A hot core down the middle of the ribbon.
            pen.Glow(a - halfA * 0.25f, a + halfA * 0.25f, b + halfB * 0.25f, b - halfB * 0.25f, GlowCell.Beam, Color.Lerp(color, Color.white, 0.5f).WithAlpha(color.a * fade * fade));
        }
    }

    /// <summary>Soft dots that shrink and fade over their life, facing the camera (which looks down the road).</summary>
    private static void DrawParticles(WorldPen pen, ParticleSystem emitter, ParticleSimulation simulation)
    {
        var color = emitter.startColor;
        for (int i = 0; i < simulation.Count; i++)
        {
            var life = 1f - simulation.Age(i);
            var p = simulation.Position(i);
            var half = emitter.startSize * (0.4f + 0.6f * life) / 2f;
            pen.UprightGlow(p.X, p.Y, p.Z, half, half, GlowCell.Halo, color.WithAlpha(color.a * life));
            pen.UprightGlow(p.X, p.Y, p.Z, half * 0.35f, half * 0.35f, GlowCell.Halo, Color.white.WithAlpha(0.7f * life));
        }
    }

    /// <summary>
    /// Drops the state of trails and emitters not seen for a while (destroyed or switched off); a prepared one whose
    /// object is still in the scene is only cleared, to start afresh when it is back.
    /// </summary>
    public void Forget()
    {
        foreach (var (trail, points) in trails)
        {
            if (frame - points.LastSeenFrame <= ForgetAfterFrames) continue;
            if (points.Prepared && InScene(trail)) points.Clear();
            else goneTrails.Add(trail);
        }
        foreach (var (emitter, simulation) in particles)
        {
            if (frame - simulation.LastSeenFrame <= ForgetAfterFrames) continue;
            if (simulation.Prepared && InScene(emitter)) simulation.Restart();
            else goneEmitters.Add(emitter);
        }
        foreach (var trail in goneTrails) trails.Remove(trail);
        foreach (var emitter in goneEmitters)
            if (particles.Remove(emitter, out var simulation))
            {
                simulation.Restart();
                simulation.Prepared = false;
                spare.Add(simulation);
            }
        goneTrails.Clear();
        goneEmitters.Clear();
    }

    private static bool InScene(Component component) => component.gameObject is { destroyed: false, Scene: not null };
}
