namespace TwinRoad.Engine;

/// <summary>The root of the 2D interface; the host draws its children over the 3D scene.</summary>
public sealed class UiCanvas : Component
{
    public EngineCamera? worldCamera;
    public float planeDistance = 100f;
}

/// <summary>Scales the interface from its reference layout to the window, matching width (0) or height (1).</summary>
public sealed class CanvasScaler : Component
{
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    public float matchWidthOrHeight;
}
