using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>Arithmetic a tweened value needs; structs, so generic tweens call them without boxing.</summary>
public interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, float factor);
}

public readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float factor) => a * factor;
}

public readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float factor) => a * factor;
}

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float factor) => a * factor;
}

public readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Scale(Color a, float factor) => new(a.r * factor, a.g * factor, a.b * factor, a.a * factor);
}

/// <summary>How a value tween reaches its end.</summary>
public enum TweenMode
{
    /// <summary>From the value read at start (or the given start) to the end value.</summary>
    To,
    /// <summary>Adds the end value as a change on top of whatever else moves the target, so several can blend.</summary>
    By,
}

/// <summary>Tweens a value through a getter and a setter.</summary>
public class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private readonly TweenMode mode;
    private readonly bool fixedStart;
    private T start;
    private T change;
    /// <summary>The part of the change a By tween has added so far.</summary>
    private T added;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMode mode = TweenMode.To) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.mode = mode;
    }

    /// <summary>A tween from a given start value instead of the target's value at start.</summary>
    public ValueTween(T startValue, T endValue, Action<T> setter, float duration) : this(() => startValue, setter, endValue, duration)
    {
        start = startValue;
        fixedStart = true;
    }

    protected override void Begin()
    {
        if (mode == TweenMode.By)
        {
            change = endValue;
            added = default;
            return;
        }
        if (!fixedStart) start = getter();
        change = ChangeFrom(start, endValue);
    }

    /// <summary>The change from <paramref name="from"/> to <paramref name="to"/>; rotations take the short way.</summary>
    protected virtual T ChangeFrom(T from, T to) => TMath.Subtract(to, from);

    protected override void Apply(float eased)
    {
        var now = TMath.Scale(change, eased);
        if (mode == TweenMode.By)
        {
            setter(TMath.Add(getter(), TMath.Subtract(now, added)));
            added = now;
            return;
        }
        setter(TMath.Add(start, now));
    }

    internal override void Increment()
    {
        if (mode == TweenMode.By) added = default;
        else start = TMath.Add(start, change);
    }
}

/// <summary>Tweens Euler angles in degrees, each axis the short way round.</summary>
public sealed class EulerTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : ValueTween<Vector3, Vector3Math>(getter, setter, endValue, duration)
{
    protected override Vector3 ChangeFrom(Vector3 from, Vector3 to) =>
        new(DeltaAngle(from.X, to.X), DeltaAngle(from.Y, to.Y), DeltaAngle(from.Z, to.Z));

    /// <summary>The signed angle from a to b in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}

/// <summary>Tweens an orientation along the shortest arc.</summary>
public sealed class QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) : Tween(duration)
{
    private Quaternion start;

    protected override void Begin() => start = getter();

    protected override void Apply(float eased) => setter(Quaternion.Slerp(start, endValue, eased));
}
