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

/// <summary>Simulations of emitters that left the scene go to new emitters; a big one's storage must not go to a small emitter while a big one grows anew.</summary>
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
}
