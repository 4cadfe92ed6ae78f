using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The node of the interface canvas; its scaler is found on the same object when it wakes.</summary>
public class Canvas : Node, IRemovable
{
    public CanvasScaler? canvasScaler;

    public UiCanvas? canvas => GetComponent<UiCanvas>();

    protected internal override void Awake() => canvasScaler = GetComponent<CanvasScaler>();
}
