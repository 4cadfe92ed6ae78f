using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>A camera the host renders the scene through; it looks along its object's local +z with local +y up.</summary>
public sealed class EngineCamera : Component
{
    /// <summary>The vertical angle of view, in degrees: the host's 3D pass uses it with the window's shape.</summary>
    public float fieldOfView = 60f;
    public Color backgroundColor = new(0.08f, 0.06f, 0.14f);
    public bool orthographic;
    /// <summary>Half the view's height, in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;

    /// <summary>The camera draws over the whole screen, so its shape is the screen's.</summary>
    public int pixelWidth => Display.width;
    public int pixelHeight => Display.height;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>
    /// The world point at a screen pixel (x right, y up from the bottom) and a distance along the view (z). At
    /// distance 0 a perspective camera gives its own position: every pixel's ray starts there.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndcX = pixelWidth > 0 ? screen.X / pixelWidth * 2f - 1f : 0f;
        var ndcY = pixelHeight > 0 ? screen.Y / pixelHeight * 2f - 1f : 0f;
        float halfHeight = orthographic ? orthographicSize : screen.Z * MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, screen.Z);
        return Vector3.Transform(local, transform.LocalToWorld);
    }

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
