/*
 * Hands Templates.Register one builder function per track type, keyed by a path under Folder.
 * RegisterAll is the entry point and picks a helper by what the object must carry: a mesh, a
 * collider with a picture, a particle system, or the component alone. Piece, Note and Burst only
 * supply a dressing step to Plain, which creates the object, runs that step and attaches the
 * type's component last. Tail registers its own builder because it has to fill the component's
 * fields with the children it has just made.
 */
using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The road's templates: road pieces, gates, the road point and segment, moment spawners, notes and bursts.</summary>
public static class TrackTemplates
{
    /// <summary>
    /// Prefix of the registered key only: "road.plain" is registered as "Prefabs/Track/road.plain",
    /// while the built object is named "road.plain".
    /// </summary>
    public const string Folder = "Prefabs/Track/";
    /// <summary>Length of a road piece along the road.</summary>
    public const float PieceLength = 40f;
    /// <summary>Width of a road piece, edge to edge.</summary>
    public const float RoadWidth = 12f;

    public static void RegisterAll()
    {
        Piece<RoadPlain>("road.plain", WorldArt.RoadPlain);
        Piece<RoadLights>("road.lights", WorldArt.RoadLights);
        Piece<RoadCity>("road.city", WorldArt.RoadCity);
        Piece<RoadArches>("road.arches", WorldArt.RoadArches);
        // The gates override the default depth, so their mesh is 1 unit long instead of 40 but
        // still spans the full road width.
        Piece<GenerationItemStart>("gate.start", WorldArt.GateStart, depth: 1f);
        Piece<GenerationItemFinish>("gate.finish", WorldArt.GateFinish, depth: 1f);
        // The follower is part of the template: adding it from the point's own start-up would change the object's
        // components while the scene is bringing them up.
        Plain<Point>("point", obj => obj.AddComponent<SplineFollower>());
        Plain<SegmentRoad>("segment");
        Plain<ContentNode>("content");
        // Left and right variants share one picture; only the component type and the name tell the
        // sides apart.
        Note<DecorationRightShortNote>("note.short.right", WorldArt.NoteShort);
        Note<DecorationLeftShortNote>("note.short.left", WorldArt.NoteShort);
        Note<DecorationRightShortStrongNote>("note.strong.right", WorldArt.NoteStrong);
        Note<DecorationLeftShortStrongNote>("note.strong.left", WorldArt.NoteStrong);
        Note<DecorationRightLongNote>("note.long.right", WorldArt.NoteLong);
        Note<DecorationLeftLongNote>("note.long.left", WorldArt.NoteLong);
        Note<DecorationRightSwipeNote>("note.swipe.right", WorldArt.NoteSwipe);
        Note<DecorationLeftSwipeNote>("note.swipe.left", WorldArt.NoteSwipe);
        Note<DecorationPowerNote>("note.power", WorldArt.NotePower);
        // With null art these three still get the collider and the "sprite" child, but its
        // renderer holds no sprite.
        Note<DecorationColorNote>("note.color", null);
        Note<DecorationShakingNote>("note.shaking", null);
        Note<DecorationLightStripNote>("note.lightstrip", null);
        Tail<DecorationTailRightLongNote>("note.tail.right");
        Tail<DecorationTailLeftLongNote>("note.tail.left");
        // The renderer sits on the root itself, so it gets neither the quarter turn nor the
        // Brightness value that Picture applies.
        Plain<DecorationColorVfx>("fx.colorwave", obj => obj.AddComponent(new SpriteRenderer { sprite = new Sprite(WorldArt.LightStrip) }));
        Burst<LeftPointExplosionEffect>("fx.point.left");
        Burst<LeftShortExplosionEffect>("fx.short.left");
        Burst<LeftStrongExplosionEffect>("fx.strong.left");
        Burst<PowerExplosionEffect>("fx.power");
        Burst<RightPointExplosionEffect>("fx.point.right");
        Burst<RightShortExplosionEffect>("fx.short.right");
        Burst<RightStrongExplosionEffect>("fx.strong.right");
    }

    /// <summary>
    /// The dressing runs before T is attached, so T can find its sibling components: Point.Awake
    /// looks up a SplineFollower and adds one only when there is none.
    /// </summary>
    private static void Plain<T>(string name, Action<SceneObject>? dress = null) where T : Component, new() =>
        Templates.Register<T>(Folder + name, () =>
        {
            var obj = new SceneObject(name);
            dress?.Invoke(obj);
            obj.AddComponent<T>();
            return obj;
        });

    private static void Piece<T>(string name, string mesh, float depth = PieceLength) where T : Component, new() =>
        Plain<T>(name, obj =>
        {
            // X is across the road, Y the thickness and Z along it: 12 by 0.1 by 40 for a default
            // piece.
            obj.AddComponent(new MeshFilter { mesh = new Mesh(mesh) { size = new Vector3(RoadWidth, 0.1f, depth) } });
            obj.AddComponent(new MeshRenderer { material = new Material("road") });
        });

    private static SceneObject Picture(string name, string? art, Transform parent)
    {
        var obj = new SceneObject(name);
        // A quarter turn about X lays the upright picture flat on the road.
        obj.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // Each picture built here gets its own material, so setting Brightness on it leaves the
        // others alone.
        var material = new Material(name);
        material.SetFloat(DecorationNote.Brightness, 1f);
        obj.AddComponent(new SpriteRenderer { sprite = art == null ? null : new Sprite(art), material = material });
        obj.AddComponent<Node>();
        obj.transform.SetParent(parent, false);
        return obj;
    }

    private static void Note<T>(string name, string? art) where T : Component, new() =>
        Plain<T>(name, obj =>
        {
            obj.layer = PhysicsLayers.NameToLayer(PhysicsLayers.Obstacles);
            obj.AddComponent(new BoxCollider { size = new Vector3(1f, 0.2f, 1f), isTrigger = true });
            Picture("sprite", art, obj.transform);
        });

    /// <summary>
    /// The constraint gives access to the tail, point, effect and spriteRenderer fields, so a left
    /// tail must derive from the right one too.
    /// </summary>
    private static void Tail<T>(string name) where T : DecorationTailRightLongNote, new()
    {
        Templates.Register<T>(Folder + name, () =>
        {
            var obj = new SceneObject(name) { layer = PhysicsLayers.NameToLayer(PhysicsLayers.Obstacles) };
            var tail = Picture("tail", WorldArt.NoteTail, obj.transform);
            // The root is on the Obstacles layer, but the tail child, which holds the template's
            // collider, is on Trail.
            tail.layer = PhysicsLayers.NameToLayer(PhysicsLayers.Trail);
            // The tail's picture reaches back from the far end towards the head, as its collider does.
            tail.GetComponent<SpriteRenderer>()!.pivot = new Vector2(0.5f, 1f);
            tail.AddComponent(new BoxCollider { isTrigger = true });
            var point = Picture("point", WorldArt.NotePoint, obj.transform);
            var effect = new SceneObject("effect");
            effect.AddComponent(new ParticleSystem());
            effect.AddComponent<Node>();
            effect.transform.SetParent(obj.transform, false);
            var entity = obj.AddComponent<T>();
            // These are set once AddComponent has returned, so code that T runs while being
            // attached cannot count on them. The spriteRenderer is the tail's, not the point's.
            entity.tail = tail.GetComponent<Node>();
            entity.point = point.GetComponent<Node>();
            entity.effect = effect.GetComponent<Node>();
            entity.spriteRenderer = tail.GetComponent<SpriteRenderer>();
            return obj;
        });
    }

    private static void Burst<T>(string name) where T : Component, new() =>
        Plain<T>(name, obj => obj.AddComponent(new ParticleSystem()));
}
