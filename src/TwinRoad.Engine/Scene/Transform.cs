/*
 * Keeps a node's local position, Euler angles and scale, together with its links to parent and
 * children. World values are never cached: each read walks up the parent chain, so moving a parent
 * shows at once in everything below it. SetParent alone changes which parent a node has, updating
 * both sides of the link before telling the scene object, which then joins the scene or refreshes
 * its behaviours.
 */
using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Rotation is kept as
/// Euler angles in degrees and applied z first, then x, then y, the usual order for game scenes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public Vector3 localPosition { get; set; }
    public Vector3 localEulerAngles { get; set; }
    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Quaternion localRotation
    {
        get => EulerToQuaternion(localEulerAngles);
        set => localEulerAngles = QuaternionToEuler(value);
    }

    /// <summary>
    /// Vectors multiply from the left here, so the factors apply in reading order: scale, rotation,
    /// translation. Another order would let scale or rotation distort the offset.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { localPosition = value; return; }
            // The parent's inverse turns the world point into parent space: with an unrotated
            // parent at x = 10 and scale 2, world x = 14 is stored as 2.
            Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation => parent == null ? localRotation : localRotation * parent.rotation;

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world position is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so self-parenting is refused too; a cycle would make
        // the upward walks endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {sceneObject.name} under its own child.");
        // World position and activity both depend on the old parent, so they are read before the
        // links change.
        var world = position;
        var wasActive = sceneObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays) position = world;
        // Comes last because the scene object reads the new parent to update the root list and
        // compare activity.
        sceneObject.OnParentChanged(wasActive);
    }

    /// <summary>Moves this transform to the front of its parent's children: drawn first, hit last.</summary>
    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public Transform? Find(string childName)
    {
        // Looks at direct children only; the first exact, case-sensitive match wins.
        foreach (var child in children)
            if (child.sceneObject.name == childName) return child;
        return null;
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (z, then x, then y), angles wrapped into [0, 360).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would give NaN, so the pitch is
        // pinned to ±90 degrees.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        const float toDegrees = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * toDegrees), Wrap(yaw * toDegrees), Wrap(roll * toDegrees));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign, so -90 becomes 270. A tiny negative such as -0.00001
        // rounds to 360 when shifted, and the last line turns that into 0.
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return MathF.Abs(d - 360f) < 1e-4f ? 0f : d;
    }
}
