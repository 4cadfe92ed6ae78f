namespace TwinRoad.Engine;

/// <summary>A camera the host renders the scene through.</summary>
public sealed class EngineCamera : Component
{
    public float fieldOfView = 60f;
    public Color backgroundColor = new(0.08f, 0.06f, 0.14f);
    public bool orthographic;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;
}
