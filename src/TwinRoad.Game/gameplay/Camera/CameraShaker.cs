using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// Trauma shake of the lens. Trauma (0..1) falls by one per second; while it lasts, the object is pushed off its
/// rest pose by smooth noise, scaled by trauma raised to <see cref="exponent"/>, so a small knock barely stirs the
/// view and a big one rattles it. At zero trauma the rest pose is back exactly.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    /// <summary>How fast the noise runs: samples per second of game time.</summary>
    public const float Frequency = 25f;

    public float exponent = 2f;
    /// <summary>The largest push along each local axis, in world units, at full trauma.</summary>
    public Vector3 maximumTranslation = new(3.5f, 3.5f, 1f);
    /// <summary>The largest turn about each local axis, in degrees, at full trauma.</summary>
    public Vector3 maximumAngle = new(15f, 15f, 25f);

    public float trauma { get; private set; }
    private Vector3 restPosition;
    private Vector3 restAngles;
    private bool shaking;

    /// <summary>A new shake replaces the one running: the trauma is set, not added.</summary>
    public void ResetTrauma() => trauma = 0f;

    public void AddTrauma(float amount) => trauma = System.Math.Clamp(trauma + amount, 0f, 1f);

    protected internal override void LateUpdate()
    {
        if (trauma <= 0f)
        {
            if (shaking) Settle();
            return;
        }
        if (!shaking)
        {
            restPosition = transform.localPosition;
            restAngles = transform.localEulerAngles;
            shaking = true;
        }
        var shake = MathF.Pow(trauma, exponent);
        var t = Time.time * Frequency;
        transform.localPosition = restPosition + shake * maximumTranslation * Noise(t, 0);
        transform.localEulerAngles = restAngles + shake * maximumAngle * Noise(t, 3);
        trauma = MathF.Max(0f, trauma - Time.deltaTime);
    }

    private static Vector3 Noise(float t, int channel) =>
        new(SmoothNoise.At(t, channel), SmoothNoise.At(t, channel + 1), SmoothNoise.At(t, channel + 2));

    private void Settle()
    {
        transform.localPosition = restPosition;
        transform.localEulerAngles = restAngles;
        shaking = false;
    }
}
