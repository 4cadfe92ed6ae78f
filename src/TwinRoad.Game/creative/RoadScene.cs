/*
 * Assembles a complete demo scene from objects, materials and components, without loading a
 * layout. Build makes the two note colours first, since Notes and LongNote share them, then adds
 * sky, road, notes, effects and finally the moving part. The world stands still: cars and camera
 * are children of one "Drive" object that RoadSceneDrive pushes along z and sets back after its
 * loop length. Positions along the road therefore have to suit that loop and the camera's far
 * plane.
 */
using System.Numerics;
using TwinRoad.Engine;
using Qov.Application.Screens;

namespace Qov.Application.Creative;

/// <summary>
/// The world art scene (<c>--scene road</c>), built from data components only: two cars with trails and fever
/// sparks under a camera behind and above them, driving slowly down a road of every piece kind between a start
/// and a finish gate, past notes of every look in the six lanes, a long note, an explosion, a light strip and a laser line.
/// The interface stays hidden while it runs.
/// </summary>
public static class RoadScene
{
    /// <summary>
    /// Used as the spacing between piece centres, so it has to equal the length of the road meshes,
    /// or gaps or overlaps would show.
    /// </summary>
    public const float PieceLength = 20f;
    /// <summary>
    /// Pieces sit at z 0, 20 and so on up to 460. The camera gets no further than about z 152.5 and
    /// clips at 220 units, so the end of the road stays out of sight.
    /// </summary>
    public const int PieceCount = 24;
    /// <summary>
    /// Across the road from left to right: indexes 0 to 2 are the left car's side and 3 to 5 the
    /// right car's. The cars drive in lanes 1 and 4.
    /// </summary>
    public static readonly float[] Lanes = [-2.6f, -1.75f, -0.9f, 0.9f, 1.75f, 2.6f];

    /// <summary>
    /// Four kinds of 20 units repeat every 80. The default loop of 160 is a multiple of that, so
    /// the same kinds of piece surround the cars after the jump back.
    /// </summary>
    private static readonly string[] PieceKinds = [WorldArt.RoadPlain, WorldArt.RoadLights, WorldArt.RoadCity, WorldArt.RoadArches];
    private static readonly string[] NoteLooks = [WorldArt.NoteShort, WorldArt.NoteStrong, WorldArt.NotePoint, WorldArt.NoteSwipe, WorldArt.NotePower, WorldArt.NoteShort];
    // Notes lie on the road: the sprite's up turns to point down the road.
    private static readonly Vector3 LyingFlat = new(90f, 0f, 0f);

    public static void Build()
    {
        var left = Tint("note.left", Neon.Cyan);
        var right = Tint("note.right", Neon.Magenta);
        Sky();
        Road();
        Notes(left, right);
        LongNote(left);
        Effects();
        Drive();
    }

    private static Material Tint(string name, Color color)
    {
        var material = new Material(name) { color = color };
        material.SetFloat("_Brightness", 1f);
        return material;
    }

    private static void Sky()
    {
        var sky = new Material("background");
        sky.SetColor("_GradTopLeftCol", new Color(0.09f, 0.04f, 0.26f));
        sky.SetColor("_GradTopRightCol", new Color(0.16f, 0.05f, 0.34f));
        sky.SetColor("_GradBotLeftCol", new Color(0.18f, 0.05f, 0.3f));
        sky.SetColor("_GradBotRightCol", new Color(0.24f, 0.06f, 0.32f));
        SceneObject.Create("Sky").AddComponent<MeshRenderer>().material = sky;
    }

    private static void Road()
    {
        var road = SceneObject.Create("Road").transform;
        var asphalt = new Material("road");
        asphalt.SetColor("_BaseColor", new Color(0.06f, 0.05f, 0.14f));
        asphalt.SetColor("_FinalColor", new Color(0.32f, 0.18f, 0.62f));
        for (int i = 0; i < PieceCount; i++)
            // A unit above what drives on it, as the game lays its pieces.
            Mesh(PieceKinds[i % PieceKinds.Length], road, new Vector3(0f, 1f, (i + 0.5f) * PieceLength - 10f), asphalt);
        Mesh(WorldArt.GateStart, road, new Vector3(0f, 0f, 6f), null);
        // Ten units beyond the default loop length, so the cars see the gate ahead but are set
        // back before they reach it.
        Mesh(WorldArt.GateFinish, road, new Vector3(0f, 0f, 170f), null);
    }

    private static SceneObject Mesh(string name, Transform parent, Vector3 position, Material? material)
    {
        var obj = SceneObject.Create(name, parent);
        obj.transform.localPosition = position;
        obj.AddComponent<MeshFilter>().mesh = new Mesh(name);
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }

    /// <summary>
    /// A null parent puts the sprite at the top level, where its local position is its world
    /// position.
    /// </summary>
    private static SceneObject Sprite(string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, Material? material)
    {
        var obj = SceneObject.Create(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = euler;
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(name);
        renderer.material = material;
        return obj;
    }

    private static void Notes(Material left, Material right)
    {
        var notes = SceneObject.Create("Notes").transform;
        for (int row = 0; row < 30; row++)
        {
            // Two notes a row, one on each car's side, walking through every look and lane.
            var z = 16f + row * 5f;
            // Row 4, for example, puts look 4 in lane 1 at z 36 and look 0 in lane 3 + 5 % 3 = 5
            // at z 38.5. The right side runs one lane and two looks ahead, so the two sides do not
            // mirror each other.
            var leftLane = row % 3;
            var rightLane = 3 + (row + 1) % 3;
            Sprite(NoteLooks[row % NoteLooks.Length], notes, new Vector3(Lanes[leftLane], 0.06f, z), LyingFlat, new Vector3(0.9f), left);
            Sprite(NoteLooks[(row + 2) % NoteLooks.Length], notes, new Vector3(Lanes[rightLane], 0.06f, z + 2.5f), LyingFlat, new Vector3(0.9f), right);
        }
    }

    private static void LongNote(Material left)
    {
        const float start = 12f;
        const float length = 9f;
        var lane = Lanes[1];
        // A sprite is placed by its centre, so the tail sits halfway at z 16.5 and is stretched to
        // 9 to reach from 12 to 21. Lying flat turns its y scale along the road. It is slightly
        // lower than the two end notes, so they do not share a plane.
        Sprite(WorldArt.NoteTail, null, new Vector3(lane, 0.04f, start + length / 2f), LyingFlat, new Vector3(0.9f, length, 1f), left);
        Sprite(WorldArt.NoteLong, null, new Vector3(lane, 0.06f, start), LyingFlat, new Vector3(0.9f), left);
        Sprite(WorldArt.NotePoint, null, new Vector3(lane, 0.06f, start + length), LyingFlat, new Vector3(0.9f), left);
    }

    private static void Effects()
    {
        var gold = Tint("fx.gold", Neon.Gold);
        Sprite(WorldArt.Explosion, null, new Vector3(Lanes[4], 0.08f, 11f), LyingFlat, new Vector3(1.4f), gold);
        // The sparks stand upright facing down the road, unlike the flat explosion, and hang above
        // it at different heights.
        Sprite(WorldArt.Spark, null, new Vector3(Lanes[3], 1.6f, 10.5f), Vector3.Zero, new Vector3(0.8f), gold);
        Sprite(WorldArt.Spark, null, new Vector3(Lanes[5], 1.2f, 11.5f), Vector3.Zero, new Vector3(0.6f), gold);
        var strip = Tint("fx.strip", Neon.Violet);
        strip.color = new Color(0.7f, 0.45f, 1f);
        // A laser chevron above the road pointing the way.
        var laser = SceneObject.Create("Laser").AddComponent<LineRenderer>();
        // The middle point lies four units further on than the two ends, which makes the tip point
        // in the driving direction.
        laser.points.AddRange([new Vector3(-3.2f, 0.4f, 70f), new Vector3(0f, 0.4f, 74f), new Vector3(3.2f, 0.4f, 70f)]);
        laser.startColor = Neon.Cyan;
        laser.endColor = Neon.Magenta;
        laser.width = 0.12f;
        Sprite(WorldArt.LightStrip, null, new Vector3(0f, 0.05f, 40f), LyingFlat, new Vector3(6.4f, 1f, 1f), strip);
    }

    private static void Drive()
    {
        var rig = SceneObject.Create("Drive");
        rig.AddComponent<WorldOnlyView>();
        var drive = rig.AddComponent<RoadSceneDrive>();
        var camera = SceneObject.Create("Camera", rig.transform);
        // Seen from here with the 20 degree tilt, the centre of the view meets height zero about
        // 14.3 units ahead, which is roughly 6.8 in front of the cars.
        camera.transform.localPosition = new Vector3(0f, 5.2f, -7.5f);
        camera.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        var lens = camera.AddComponent<EngineCamera>();
        lens.fieldOfView = 62f;
        lens.farClipPlane = 220f;
        // The drive component goes along so that each car can register its trail with it.
        Car(rig.transform, Lanes[1], Tint("car.left", Neon.Cyan), drive);
        Car(rig.transform, Lanes[4], Tint("car.right", Neon.Magenta), drive);
    }

    private static void Car(Transform rig, float x, Material paint, RoadSceneDrive drive)
    {
        var car = Mesh(WorldArt.CarBody, rig, new Vector3(x, 0f, 0f), paint);
        var trailObject = SceneObject.Create("Trail", car.transform);
        trailObject.transform.localPosition = new Vector3(0f, 0.03f, -1.1f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // At the default speed of 4 units a second the trail is about 4.8 units long.
        trail.time = 1.2f;
        trail.width = 0.9f;
        trail.startColor = paint.color.WithAlpha(0.9f);
        trail.endColor = paint.color.WithAlpha(0f);
        // RoadSceneDrive clears the listed trails when it jumps back; one left out would draw a
        // streak along the whole loop.
        drive.trails.Add(trail);

        var sparks = SceneObject.Create("Fever", car.transform);
        sparks.transform.localPosition = new Vector3(0f, 0.3f, -1.2f);
        var fever = sparks.AddComponent<ParticleSystem>();
        fever.emissionRateOverTime = 45f;
        fever.startColor = paint.color;
        fever.startSize = 0.3f;
        fever.startLifetime = 1.1f;
        // Well above what is reached: 45 a second living 1.1 s makes about 50 sparks at a time.
        fever.maxParticles = 120;
        fever.Play();
    }
}
