namespace TwinRoad.Engine;

/// <summary>A flat picture standing in the 3D scene (notes lie on the road as such quads).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public Material? material;
    public int sortingOrder;
    /// <summary>Drawn size in world units, the picture stretched to it; a unit quad unless set.</summary>
    public System.Numerics.Vector2 size = System.Numerics.Vector2.One;
    /// <summary>
    /// The point of the drawn picture that sits at the object's origin, as a share of its size: (0.5, 0.5) the
    /// middle, (0.5, 1) the middle of its top edge, so the picture reaches down from the origin by its height.
    /// </summary>
    public System.Numerics.Vector2 pivot = new(0.5f, 0.5f);
}

/// <summary>A named mesh, drawn with a material.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;
}

/// <summary>Draws the object's mesh with its material.</summary>
public sealed class MeshRenderer : Component
{
    public Material? material;
    public bool enabled = true;
    public bool castShadows = true;
}

/// <summary>A mesh by name; its shape is built by our drawing code or loaded from Resources/Models.</summary>
public sealed class Mesh(string name)
{
    public string name { get; } = name;
    /// <summary>Size of the mesh's bounds in its own units.</summary>
    public System.Numerics.Vector3 size = System.Numerics.Vector3.One;
}

/// <summary>Text standing in the 3D scene (debug labels of notes).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1f;
}

/// <summary>A line through points, coloured from start to end.</summary>
public sealed class LineRenderer : Component
{
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float width = 0.1f;
    public List<System.Numerics.Vector3> points = new();
}

/// <summary>A fading ribbon left behind a moving object (the cars' trails).</summary>
public sealed class TrailRenderer : Component
{
    public bool emitting = true;
    public float time = 0.5f;
    public Color startColor = Color.white;
    public Color endColor = Color.clear;
    public float width = 0.3f;
    /// <summary>Set to ask the host to forget the points laid so far.</summary>
    public bool clearRequested;

    public void Clear() => clearRequested = true;
}
