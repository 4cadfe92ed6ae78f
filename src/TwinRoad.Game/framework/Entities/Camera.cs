using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The node of a scene camera.</summary>
public class Camera : Node, IRemovable
{
    public EngineCamera? camera;

    protected internal override void Awake() => camera ??= GetComponent<EngineCamera>();

    public EngineCamera? GetCamera() => camera;
}
