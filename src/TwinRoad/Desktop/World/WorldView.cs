using System.Numerics;

namespace TwinRoad.Desktop.World;

/// <summary>Where a camera stands and looks, in raylib's space.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far);

/// <summary>
/// Our scene is y up with the road running along +z away from the camera and x to the right, a left-handed
/// space; raylib is right-handed. Mirroring z maps one onto the other and keeps x pointing right on screen.
/// </summary>
public static class WorldView
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A scene object's world matrix turned into a model matrix that places its local points in raylib's space.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => localToWorld * MirrorZ;

    /// <summary>The pose of a camera object from its world matrix: it looks along its local +z with its local +y up.</summary>
    public static CameraPose Pose(Matrix4x4 cameraToWorld, float fieldOfView, float near, float far)
    {
        var position = cameraToWorld.Translation;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, cameraToWorld));
        return new CameraPose(ToRaylib(position), ToRaylib(position + forward), ToRaylib(up), fieldOfView, near, far);
    }

    /// <summary>
    /// The window pixel a world point lands on (y downwards), with the same look-at and perspective raylib builds
    /// for the pose; null when the point is behind the camera.
    /// </summary>
    public static Vector2? ToScreen(Vector3 world, in CameraPose pose, float width, float height)
    {
        var view = Matrix4x4.CreateLookAt(pose.Position, pose.Target, pose.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(pose.FieldOfView * MathF.PI / 180f, width / height, pose.Near, pose.Far);
        var clip = Vector4.Transform(new Vector4(ToRaylib(world), 1f), view * projection);
        if (clip.W <= 0f) return null;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector2((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height);
    }
}
