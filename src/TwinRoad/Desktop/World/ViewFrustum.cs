using System.Numerics;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The six planes of a camera's view (left, right, bottom, top, near, far) in raylib's space, built with the same
/// look-at and perspective raylib uses for the pose, so a quad found wholly outside one plane would draw no pixel
/// and can be left out of the batch. Points on a plane or a hair outside (float rounding) count as inside.
/// </summary>
public readonly struct ViewFrustum
{
    /// <summary>How far outside a plane, in world units, a point must be to count as outside.</summary>
    private const float Slack = 1e-3f;

    private readonly Plane left, right, bottom, top, near, far;

    public ViewFrustum(in CameraPose pose, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(pose.Position, pose.Target, pose.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(pose.FieldOfView * MathF.PI / 180f, aspect, pose.Near, pose.Far);
        var m = view * projection;
        // Row vectors: clip = p * m, so each clip coordinate is p dotted with a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        near = Normalized(z); // this perspective maps the near plane to clip z = 0
        far = Normalized(w - z);
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>Whether a quad through these four corners may show: false only when all four lie outside one plane.</summary>
    public bool MayShow(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        !AllOutside(left, a, b, c, d) && !AllOutside(right, a, b, c, d) && !AllOutside(bottom, a, b, c, d)
        && !AllOutside(top, a, b, c, d) && !AllOutside(near, a, b, c, d) && !AllOutside(far, a, b, c, d);

    private static bool AllOutside(in Plane p, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Plane.DotCoordinate(p, a) < -Slack && Plane.DotCoordinate(p, b) < -Slack
        && Plane.DotCoordinate(p, c) < -Slack && Plane.DotCoordinate(p, d) < -Slack;
}
