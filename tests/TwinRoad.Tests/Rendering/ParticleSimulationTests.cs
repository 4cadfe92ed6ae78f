using System.Numerics;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

public class ParticleSimulationTests
{
    private const float Step = 0.1f;

    private static ParticleSystem Emitter(float rate, int max, float lifetime)
    {
        var emitter = new ParticleSystem { emissionRateOverTime = rate, maxParticles = max, startLifetime = lifetime };
        emitter.Play();
        return emitter;
    }

    private static void Run(ParticleSimulation simulation, ParticleSystem emitter, int steps)
    {
        for (int i = 0; i < steps; i++) simulation.Step(emitter, Vector3.Zero, Step);
    }

    [Theory]
    // rate, max, lifetime, steps of 0.1 s, particles alive after them
    [InlineData(10f, 100, 5f, 5, 5)]
    [InlineData(10f, 100, 5f, 20, 20)]
    [InlineData(100f, 30, 5f, 10, 30)]
    [InlineData(10f, 100, 0.55f, 20, 6)]
    [InlineData(0f, 100, 5f, 10, 0)]
    public void The_count_grows_with_emission_up_to_the_maximum_and_lifetime_removes(float rate, int max, float lifetime, int steps, int alive)
    {
        var emitter = Emitter(rate, max, lifetime);
        var simulation = new ParticleSimulation(1);
        Run(simulation, emitter, steps);
        Assert.Equal(alive, simulation.Count);
        Assert.Equal(alive, emitter.particleCount);
    }

    [Theory]
    // share of the quality level, the rate when prepared, the rate in play (a burst takes its skin's settings then)
    [InlineData(1f, 2000f, 2000f)]
    [InlineData(0.75f, 20f, 5000f)]
    [InlineData(0.6f, 20f, 5000f)]
    [InlineData(0.35f, 0f, 5000f)]
    [InlineData(1f, 0f, 5000f)]
    public void A_simulation_prepared_for_its_emitter_never_grows_in_a_burst_at_its_maximum(float share, float preparedRate, float playRate)
    {
        var emitter = Emitter(preparedRate, 300, 5f);
        var simulation = new ParticleSimulation(1);
        simulation.PrepareFor(emitter);
        var room = simulation.Capacity;
        emitter.emissionRateOverTime = playRate;
        for (int i = 0; i < 20 && simulation.Count < (int)(300 * share); i++) simulation.Step(emitter, Vector3.Zero, Time.maximumDeltaTime, share);
        Assert.Equal((int)(300 * share), simulation.Count);
        Assert.Equal(room, simulation.Capacity);
    }

    [Fact]
    public void After_stopping_the_particles_out_live_their_lifetime_and_then_are_gone()
    {
        var emitter = Emitter(20f, 100, 1f);
        var simulation = new ParticleSimulation(1);
        Run(simulation, emitter, 5);
        emitter.Stop();
        Run(simulation, emitter, 3);
        Assert.Equal(10, simulation.Count);
        Run(simulation, emitter, 10);
        Assert.Equal(0, emitter.particleCount);
    }

    [Fact]
    public void Clear_drops_every_particle_and_emission_goes_on()
    {
        var emitter = Emitter(10f, 100, 5f);
        var simulation = new ParticleSimulation(1);
        Run(simulation, emitter, 10);
        emitter.Clear();
        Run(simulation, emitter, 2);
        Assert.Equal(2, simulation.Count);
    }

    [Fact]
    public void Particles_stay_where_they_were_born_in_the_world_while_the_emitter_moves_on()
    {
        var emitter = Emitter(10f, 100, 5f);
        var simulation = new ParticleSimulation(1);
        simulation.Step(emitter, new Vector3(0f, 0f, 100f), Step);
        simulation.Step(emitter, new Vector3(0f, 0f, 200f), Step);
        Assert.True(MathF.Abs(simulation.Position(0).Z - 100f) < 1f, $"the first particle moved with the emitter to {simulation.Position(0)}");
        Assert.Equal(0.02f, simulation.Age(0), 0.001f);
    }

    [Fact]
    public void A_line_emitter_spreads_its_particles_over_the_line_and_a_point_emitter_keeps_them_at_its_point()
    {
        var emitter = Emitter(1000f, 1000, 5f);
        var line = new ParticleSimulation(1);
        var point = new ParticleSimulation(2);
        var at = new Vector3(5f, 0f, 100f);
        line.Step(emitter, at, Step, line: new Vector3(0f, 0f, 60f));
        point.Step(emitter, at, Step);

        var along = Enumerable.Range(0, line.Count).Select(i => line.Position(i).Z - at.Z).ToList();
        Assert.InRange(along.Min(), -1f, 6f);
        Assert.InRange(along.Max(), 54f, 61f);
        // Spread evenly enough to read as a strip: no stretch of a tenth of the line is left empty.
        Assert.All(Enumerable.Range(0, 10), tenth => Assert.Contains(along, z => z >= tenth * 6f && z < tenth * 6f + 6f));
        Assert.All(Enumerable.Range(0, point.Count), i => Assert.True(MathF.Abs(point.Position(i).Z - at.Z) < 1f));
    }
}

/// <summary>
/// Emitters and trails of the scene when a level is prepared keep their state from then on; simulations of other
/// emitters that left the scene go to new emitters, and a big one's storage must not go to a small emitter while a
/// big one grows anew.
/// </summary>
public class WorldEffectsTests
{
    private static ParticleSystem Emitter(float rate)
    {
        var emitter = new ParticleSystem { emissionRateOverTime = rate, maxParticles = 1000, startLifetime = 1f };
        emitter.Play();
        return emitter;
    }

    /// <summary>Frames of 0.1 s in which the given emitters are seen.</summary>
    private static void Frames(WorldEffects effects, int frames, params ParticleSystem[] seen)
    {
        for (int i = 0; i < frames; i++)
        {
            effects.BeginFrame();
            foreach (var emitter in seen) effects.Step(emitter, Vector3.Zero, Vector3.Zero, 0.1f);
            effects.Forget();
        }
    }

    [Fact]
    public void A_new_emitter_takes_the_forgotten_simulation_that_has_room_for_its_particles()
    {
        var effects = new WorldEffects();
        ParticleSystem big = Emitter(300f), small = Emitter(5f);
        Frames(effects, 20, big, small);
        var bigSimulation = effects.ParticlesOf(big)!;
        var smallSimulation = effects.ParticlesOf(small)!;
        Assert.True(bigSimulation.Capacity >= 300 && smallSimulation.Capacity < 300, $"capacities {bigSimulation.Capacity} and {smallSimulation.Capacity}");
        Frames(effects, 40); // both leave the scene and are forgotten

        ParticleSystem nextBig = Emitter(300f), nextSmall = Emitter(5f);
        Frames(effects, 1, nextBig, nextSmall);
        Assert.Same(bigSimulation, effects.ParticlesOf(nextBig));
        Assert.Same(smallSimulation, effects.ParticlesOf(nextSmall));
    }

    /// <summary>
    /// A pooled burst as the game leaves it after preparing its pool (switched off at the root of a new scene), and
    /// the state prepared for that scene.
    /// </summary>
    private static (SceneObject burst, ParticleSystem emitter, TrailRenderer trail, WorldEffects effects) PreparedBurst()
    {
        Scene.Open();
        var burst = SceneObject.Create("burst");
        var emitter = burst.AddComponent<ParticleSystem>();
        emitter.maxParticles = 500;
        emitter.Play();
        var trail = SceneObject.Create("trail", burst.transform).AddComponent<TrailRenderer>();
        burst.SetActive(false);
        var effects = new WorldEffects();
        effects.Prepare(Scene.Current);
        return (burst, emitter, trail, effects);
    }

    private static void Seen(WorldEffects effects, int frames, ParticleSystem emitter, TrailRenderer trail)
    {
        for (int i = 0; i < frames; i++)
        {
            effects.BeginFrame();
            effects.Step(emitter, Vector3.Zero, Vector3.Zero, 0.1f);
            effects.Step(trail, new Vector3(0f, 0f, i), i * 0.1f);
            effects.Forget();
        }
    }

    [Fact]
    public void An_emitter_and_a_trail_switched_off_at_preparation_get_and_keep_their_prepared_state()
    {
        var (burst, emitter, trail, effects) = PreparedBurst();
        var simulation = effects.ParticlesOf(emitter);
        var points = effects.PointsOf(trail);
        Assert.NotNull(simulation);
        Assert.NotNull(points);
        Assert.Equal(500, simulation.Capacity);

        burst.SetActive(true);
        Seen(effects, 5, emitter, trail);
        Assert.Same(simulation, effects.ParticlesOf(emitter));
        Assert.Same(points, effects.PointsOf(trail));
        Assert.True(simulation.Count > 0 && points.Count > 0);

        // Back in its pool for longer than an emitter is remembered, then out again: the same state, started afresh.
        burst.SetActive(false);
        Frames(effects, 40);
        Assert.Same(simulation, effects.ParticlesOf(emitter));
        Assert.Same(points, effects.PointsOf(trail));
        Assert.Equal(0, simulation.Count);
        Assert.Equal(0, points.Count);
        burst.SetActive(true);
        Seen(effects, 1, emitter, trail);
        Assert.Same(simulation, effects.ParticlesOf(emitter));
        Assert.Equal(500, simulation.Capacity);
    }

    [Fact]
    public void A_prepared_emitter_that_is_destroyed_is_forgotten_and_its_simulation_goes_to_a_new_emitter()
    {
        var (burst, emitter, trail, effects) = PreparedBurst();
        var simulation = effects.ParticlesOf(emitter)!;
        burst.Destroy();
        Frames(effects, 40);
        Assert.Null(effects.ParticlesOf(emitter));
        Assert.Null(effects.PointsOf(trail));

        // The new emitter was not there at preparation: it is forgotten once it leaves, not kept.
        var next = Emitter(5f);
        Frames(effects, 1, next);
        Assert.Same(simulation, effects.ParticlesOf(next));
        Assert.False(simulation.Prepared);
        Frames(effects, 40);
        Assert.Null(effects.ParticlesOf(next));
    }
}
