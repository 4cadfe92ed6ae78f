using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The node of a camera rig; the rig is found among the children when the object wakes.</summary>
public class VirtualCamera : Node, IRemovable
{
    public CameraRig? _vcam;

    protected internal override void Awake() => _vcam = gameObject.GetComponentInChildren<CameraRig>(includeInactive: true);

    public CameraRig? GetVirtualCamera() => _vcam;
}
