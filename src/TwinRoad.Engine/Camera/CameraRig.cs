namespace TwinRoad.Engine;

/// <summary>
/// Keeps its object at a fixed offset from a target, after the target has moved in the frame (late step).
/// The camera hangs below it, so the rig decides where the camera looks from.
/// </summary>
public sealed class CameraRig : Behaviour
{
    public Transform? follow;
    /// <summary>World offset from the target's position.</summary>
    public System.Numerics.Vector3 offset;

    protected internal override void LateUpdate()
    {
        if (follow != null) transform.position = follow.position + offset;
    }
}
