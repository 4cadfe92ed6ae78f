using System.Runtime.CompilerServices;
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop.World;

/// <summary>A mesh to draw this frame and where; the seed, steady for the object, picks its random details.</summary>
public readonly record struct MeshItem(Mesh Mesh, Material? Material, Matrix4x4 World, int Seed);

/// <summary>A world sprite to draw this frame and where.</summary>
public readonly record struct SpriteItem(SpriteRenderer Renderer, Matrix4x4 World);

/// <summary>A text standing in the scene this frame and the world point it stands on.</summary>
public readonly record struct LabelItem(TextMesh Text, Vector3 Position);

/// <summary>
/// Walks the active part of the scene once a frame, with each object's world matrix built from its parent's:
/// collects meshes (with an enabled renderer), world sprites, texts and lines, steps trails and emitters, and notes the first
/// camera and the sky material ("background") it meets. The lists are kept between frames, so a walk allocates nothing.
/// When the game has made objects ahead of play (a level's pools, see <see cref="Scene.PreparedForPlay"/>), the walk
/// first gives the lists room for every mesh, sprite, line and text of the scene, switched off ones included, and has
/// the trails' and emitters' state made for all of them (<see cref="WorldEffects.Prepare"/>): the sprites' list grew
/// by doubling in the first seconds of play, up to 18 KB in one frame.
/// </summary>
public sealed class WorldScan(WorldEffects effects)
{
    public const string SkyMaterial = "background";

    public List<MeshItem> Meshes { get; } = new();
    public List<SpriteItem> Sprites { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<LabelItem> Labels { get; } = new();
    public EngineCamera? FirstCamera { get; private set; }
    public Matrix4x4 FirstCameraWorld { get; private set; }
    public Material? Sky { get; private set; }
    private int prepared;

    public void Walk(Scene scene)
    {
        Meshes.Clear();
        Sprites.Clear();
        Lines.Clear();
        Labels.Clear();
        FirstCamera = null;
        Sky = null;
        if (scene.PreparedForPlay != prepared)
        {
            prepared = scene.PreparedForPlay;
            Prepare(scene);
        }
        effects.BeginFrame();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
        effects.Forget();
    }

    /// <summary>Gives each list room for all the scene's objects of its kind (a walk takes at most one item of each component).</summary>
    private void Prepare(Scene scene)
    {
        int meshes = 0, sprites = 0, lines = 0, labels = 0;
        foreach (var obj in scene.AllObjects())
            foreach (var component in obj.Components)
                switch (component)
                {
                    case MeshFilter: meshes++; break;
                    case SpriteRenderer: sprites++; break;
                    case LineRenderer: lines++; break;
                    case TextMesh: labels++; break;
                }
        Meshes.EnsureCapacity(meshes);
        Sprites.EnsureCapacity(sprites);
        Lines.EnsureCapacity(lines);
        Labels.EnsureCapacity(labels);
        effects.Prepare(scene);
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.ActiveSelf || obj.destroyed) return;
        var transform = obj.transform;
        var world = transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        MeshFilter? filter = null;
        MeshRenderer? meshRenderer = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter f: filter = f; break;
                case MeshRenderer r: meshRenderer = r; NoteSky(r.material); break;
                case SpriteRenderer s:
                    NoteSky(s.material);
                    if (s.sprite != null) Sprites.Add(new SpriteItem(s, world));
                    break;
                case LineRenderer l: Lines.Add(l); break;
                case TextMesh m: Labels.Add(new LabelItem(m, world.Translation)); break;
                case TrailRenderer t: effects.Step(t, world.Translation, Time.time); break;
                case ParticleSystem p: effects.Step(p, world.Translation, LocalZ(world) * p.shapeLength, Time.deltaTime); break;
                case EngineCamera c when FirstCamera == null:
                    FirstCamera = c;
                    FirstCameraWorld = world;
                    break;
            }
        }
        if (filter?.mesh is { } mesh && meshRenderer is { enabled: true }) Meshes.Add(new MeshItem(mesh, meshRenderer.material, world, RuntimeHelpers.GetHashCode(filter)));
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].sceneObject, world);
    }

    /// <summary>The object's own z axis in the world, scale included.</summary>
    private static Vector3 LocalZ(in Matrix4x4 world) => new(world.M31, world.M32, world.M33);

    private void NoteSky(Material? material)
    {
        if (Sky == null && material?.name == SkyMaterial) Sky = material;
    }
}
