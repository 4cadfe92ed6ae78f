/*
 * Checks what one WorldScan.Walk over a scene collects and what it leaves in the WorldEffects it
 * was given. The tests build small scenes, walk Scene.Current, then read the scan's lists or ask
 * the effects about one emitter or trail. A walk is also one step for the effects, so tests about
 * trail points or forgotten emitters walk several times.
 */
using System.Numerics;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

public class WorldScanTests
{
    private readonly WorldEffects effects = new();
    private readonly WorldScan scan;

    /// <summary>
    /// xUnit constructs the class anew for each test, so the static scene state is set again every
    /// time. The scan has to get the same effects object that the tests query.
    /// </summary>
    public WorldScanTests()
    {
        Scene.Open();
        Scene.TweenStep = null;
        scan = new WorldScan(effects);
    }

    /// <summary>
    /// Pairs a MeshFilter holding a mesh with a MeshRenderer, since a renderer alone is not
    /// collected in Meshes.
    /// </summary>
    private static SceneObject Piece(string name, Transform? parent = null, bool rendererEnabled = true)
    {
        var obj = SceneObject.Create(name, parent);
        obj.AddComponent<MeshFilter>().mesh = new Mesh(WorldArt.RoadPlain);
        obj.AddComponent<MeshRenderer>().enabled = rendererEnabled;
        return obj;
    }

    /// <summary>
    /// Only the piece named "shown" may be counted. The others each drop out for one reason: a
    /// disabled renderer, their own switch, a switched-off parent, or no MeshFilter beside the
    /// renderer.
    /// </summary>
    [Fact]
    public void Disabled_renderers_inactive_objects_and_everything_under_them_are_left_out()
    {
        Piece("shown");
        Piece("renderer off", rendererEnabled: false);
        Piece("inactive").SetActive(false);
        var parent = SceneObject.Create("switched off");
        Piece("under it", parent.transform);
        SceneObject.Create("note", parent.transform).AddComponent<SpriteRenderer>().sprite = new Sprite(WorldArt.NoteShort);
        parent.SetActive(false);
        SceneObject.Create("meshless").AddComponent<MeshRenderer>();

        scan.Walk(Scene.Current);

        Assert.Single(scan.Meshes);
        Assert.Empty(scan.Sprites);
    }

    [Fact]
    public void Objects_made_ahead_of_play_are_prepared_by_the_next_walk_switched_off_or_not()
    {
        var pooled = SceneObject.Create("pooled");
        var emitter = pooled.AddComponent<ParticleSystem>();
        for (int i = 0; i < 40; i++) SceneObject.Create("note", pooled.transform).AddComponent<SpriteRenderer>().sprite = new Sprite(WorldArt.NoteShort);
        pooled.SetActive(false);
        scan.Walk(Scene.Current);
        Assert.Null(effects.ParticlesOf(emitter));

        // After this call the next walk readies even inactive objects: the emitter gets a buffer
        // of maxParticles, and the sprite list gets room for the 40 notes though none of them is
        // shown.
        Scene.Current.NotePreparedForPlay();
        scan.Walk(Scene.Current);
        Assert.Equal(emitter.maxParticles, effects.ParticlesOf(emitter)?.Capacity);
        Assert.True(scan.Sprites.Capacity >= 40, $"room for {scan.Sprites.Capacity} sprites");
    }

    [Fact]
    public void World_matrices_carry_the_parents_position_rotation_and_scale()
    {
        var rig = SceneObject.Create("rig");
        rig.transform.localPosition = new Vector3(0f, 0f, 100f);
        rig.transform.localScale = new Vector3(2f);
        var note = SceneObject.Create("note", rig.transform);
        note.transform.localPosition = new Vector3(1f, 0f, 0f);
        note.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        note.AddComponent<SpriteRenderer>().sprite = new Sprite(WorldArt.NoteShort);

        scan.Walk(Scene.Current);

        var world = Assert.Single(scan.Sprites).World;
        // The rig's scale applies to the child's offset before the rig's position is added: 1 * 2
        // + 0 = 2 across and 0 * 2 + 100 = 100 down the road.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 100f), world.Translation) < 1e-4f, $"at {world.Translation}");
        // Lying flat: the sprite's up points down the road, twice as long as the unit.
        var up = Vector3.TransformNormal(Vector3.UnitY, world);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), up) < 1e-4f, $"up is {up}");
        Assert.Equal(note.transform.LocalToWorld, world);
    }

    [Fact]
    public void A_shown_label_is_collected_where_it_stands_in_the_world_and_a_hidden_one_is_not()
    {
        var note = SceneObject.Create("note");
        note.transform.localPosition = new Vector3(1f, 0f, 50f);
        var label = SceneObject.Create("label", note.transform);
        label.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var text = label.AddComponent(new TextMesh { text = "C8 1.2 0.125" });
        SceneObject.Create("hidden label", note.transform).AddComponent(new TextMesh { text = "D8" }).gameObject.SetActive(false);

        scan.Walk(Scene.Current);

        var shown = Assert.Single(scan.Labels);
        Assert.Same(text, shown.Text);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 50f), shown.Position) < 1e-4f, $"at {shown.Position}");
    }

    [Fact]
    public void The_first_camera_and_the_sky_material_are_noted_and_effects_are_stepped()
    {
        var sky = new Material(WorldScan.SkyMaterial);
        SceneObject.Create("sky").AddComponent<MeshRenderer>().material = sky;
        var first = SceneObject.Create("camera").AddComponent<EngineCamera>();
        SceneObject.Create("second camera").AddComponent<EngineCamera>();
        var emitter = SceneObject.Create("sparks").AddComponent<ParticleSystem>();
        var trail = SceneObject.Create("trail").AddComponent<TrailRenderer>();
        SceneObject.Create("laser").AddComponent<LineRenderer>();

        scan.Walk(Scene.Current);

        Assert.Same(first, scan.FirstCamera);
        Assert.Same(sky, scan.Sky);
        Assert.Single(scan.Lines);
        Assert.NotNull(effects.ParticlesOf(emitter));
        Assert.Equal(1, effects.PointsOf(trail)!.Count);
    }

    [Fact]
    public void A_trail_asked_to_clear_forgets_its_points_and_an_emitter_that_left_is_forgotten()
    {
        var trail = SceneObject.Create("trail").AddComponent<TrailRenderer>();
        var sparks = SceneObject.Create("sparks");
        var emitter = sparks.AddComponent<ParticleSystem>();
        for (int i = 0; i < 3; i++)
        {
            // The trail moves one unit before each walk, so the three walks leave points at 0, 1
            // and 2.
            trail.transform.localPosition = new Vector3(0f, 0f, i);
            scan.Walk(Scene.Current);
        }
        Assert.Equal(3, effects.PointsOf(trail)!.Count);

        trail.Clear();
        scan.Walk(Scene.Current);
        // The walk that serves the request drops the old points but still records the current
        // position, so the count is 1 and not 0.
        Assert.Equal(1, effects.PointsOf(trail)!.Count);
        Assert.False(trail.clearRequested);

        sparks.SetActive(false);
        // Forty walks with the emitter switched off are enough for its particles to be dropped;
        // the exact walk is not pinned down.
        for (int i = 0; i < 40; i++) scan.Walk(Scene.Current);
        Assert.Null(effects.ParticlesOf(emitter));
    }
}
