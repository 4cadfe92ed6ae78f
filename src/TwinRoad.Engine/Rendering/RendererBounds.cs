using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>World boxes of what an object draws: a mesh's size, a sprite's quad (its drawn size, flat in its plane).</summary>
public static class RendererBounds
{
    /// <summary>The box of the object's own renderer, or null when it draws nothing.</summary>
    public static Bounds? Of(SceneObject obj)
    {
        if (obj.GetComponent<MeshFilter>() is { mesh: { } mesh } && obj.GetComponent<MeshRenderer>() != null)
            return WorldBox.Of(obj.transform, Vector3.Zero, mesh.size);
        if (obj.GetComponent<SpriteRenderer>() is { sprite: not null } sprite)
            return WorldBox.Of(obj.transform, Vector3.Zero, new Vector3(sprite.size, 0f));
        return null;
    }
}
