using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// A box volume of a scene object, in its local space, for trigger contacts. Contacts are tested on the
/// axis-aligned world box that encloses it (exact for the game's boxes, which are all turned by right angles).
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public bool isTrigger;
    public bool enabled = true;

    public Bounds bounds => WorldBox.Of(transform, center, size);
}
