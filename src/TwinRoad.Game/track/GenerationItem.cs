using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A road piece, gate or scenery laid by the generators; its box is measured once, when it is first created.</summary>
public class GenerationItem : Element
{
    public Bounds bounds;
    public bool isSpawnNearFinishRestricted;
    public bool isCombine;
    private bool measured;

    public override void OnCreate()
    {
        if (!measured)
        {
            measured = true;
            Combine();
            bounds = Measure();
        }
        SetPositionY(0f);
    }

    public override float GetLength() => bounds.size.Z * transform.localScale.Z;

    /// <summary>Merging of the piece's parts; the pieces are drawn whole, so there is nothing to merge.</summary>
    public virtual void Combine() { }

    public override int GetPoolStartElementsCount() => 0;

    // The box grows from an empty one at the world origin, as the pieces are built at the origin.
    private Bounds Measure()
    {
        var box = new Bounds();
        foreach (var obj in Descendants(gameObject))
            if (RendererBounds.Of(obj) is { } part) box.Encapsulate(part);
        return box;
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.transform.Children)
            foreach (var obj in Descendants(child.sceneObject)) yield return obj;
    }
}
