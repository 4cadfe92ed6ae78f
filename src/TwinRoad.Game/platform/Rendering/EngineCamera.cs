using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>A camera the host renders the scene through.</summary>
public sealed class EngineCamera : Component
{
    public float fieldOfView = 60f;
    public Color backgroundColor = new(0.08f, 0.06f, 0.14f);
    public bool orthographic;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;

    /// <summary>
    /// The window pixel (y downwards) a world point lands on through this perspective camera, which looks along
    /// its local +z with a vertical field of view; null when the point is not in front of the camera.
    /// </summary>
    public Vector2? WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        if (!Matrix4x4.Invert(transform.LocalToWorld, out var worldToCamera)) return null;
        var local = Vector3.Transform(world, worldToCamera);
        if (local.Z <= 0f) return null;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var ndcX = local.X / (local.Z * tanHalf * (screenWidth / screenHeight));
        var ndcY = local.Y / (local.Z * tanHalf);
        return new Vector2((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight);
    }
}
