/*
 * Builds the road scene, runs it for some frames and inspects what a WorldScan collects from it.
 * The constructor opens a scene and fills it, and xUnit runs it anew for each test. Drive then
 * advances the scene and walks it, which fills the scan's lists and steps the effects held in the
 * shared WorldEffects.
 */
using Qov.Application.Creative;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

/// <summary>The world art scene holds every kind of world art, and its effects come alive as it drives.</summary>
public class RoadSceneTests
{
    private readonly WorldEffects effects = new();
    private readonly WorldScan scan;

    public RoadSceneTests()
    {
        Scene.Open();
        // TweenStep is static, so a step set elsewhere would otherwise run in these frames too.
        Scene.TweenStep = null;
        scan = new WorldScan(effects);
        RoadScene.Build();
    }

    private void Drive(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The frame runs before the walk, so the scan sees the positions of the frame just
            // finished.
            Scene.Current.RunFrame(1 / 60f);
            scan.Walk(Scene.Current);
        }
    }

    [Fact]
    public void Every_mesh_and_sprite_look_is_on_show_under_a_camera()
    {
        Drive(1);
        var meshes = scan.Meshes.Select(m => m.Mesh.name).ToHashSet();
        var sprites = scan.Sprites.Select(s => s.Renderer.sprite!.name).ToHashSet();
        // Reflection takes in each public field of WorldArt, so a newly added art name fails here
        // until the road scene shows it. The cast requires those fields to hold strings.
        foreach (var name in typeof(WorldArt).GetFields().Select(f => (string)f.GetValue(null)!))
            Assert.True(meshes.Contains(name) || sprites.Contains(name), $"{name} is not in the road scene");
        Assert.Equal(2, scan.Meshes.Count(m => m.Mesh.name == WorldArt.CarBody));
        Assert.NotNull(scan.FirstCamera);
        Assert.Equal(WorldScan.SkyMaterial, scan.Sky?.name);
    }

    [Fact]
    public void Notes_sit_in_the_six_lanes()
    {
        Drive(1);
        var notes = scan.Sprites.Where(s => s.Renderer.sprite!.name.StartsWith("note.", StringComparison.Ordinal) && s.Renderer.sprite.name != WorldArt.NoteTail);
        // Positions are compared exactly and in ascending order, so RoadScene.Lanes must be sorted
        // too.
        var lanes = notes.Select(n => n.World.Translation.X).Distinct().Order().ToList();
        Assert.Equal(RoadScene.Lanes, lanes);
    }

    [Fact]
    public void Driving_on_lays_trails_and_raises_fever_sparks()
    {
        // 90 frames of 1/60 s make 1.5 s of driving, the time in which 30 particles and more than
        // 10 trail points must appear.
        Drive(90);
        var emitters = Scene.Current.AllObjects().Select(o => o.GetComponent<ParticleSystem>()).OfType<ParticleSystem>().ToList();
        var trails = Scene.Current.AllObjects().Select(o => o.GetComponent<TrailRenderer>()).OfType<TrailRenderer>().ToList();
        Assert.Equal(2, emitters.Count);
        Assert.All(emitters, e => Assert.InRange(e.particleCount, 30, e.maxParticles));
        Assert.All(trails, t => Assert.True(effects.PointsOf(t)!.Count > 10, "the trail laid too few points"));
    }
}
