using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>Scenery beside the road; nothing touches it, so its boxes are removed when it is created.</summary>
public class Decoration : GenerationItem
{
    public override void OnCreate()
    {
        foreach (var obj in gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            obj.enabled = false;
        base.OnCreate();
    }
}
