namespace Qov.Application.Managers;

/// <summary>
/// How far a drag moves a car: a car's target moves by the drag in canvas units × `controlSensitivity` × the
/// player's sensitivity. Held keys and sticks steer at a pace that crosses a road side in 0.15 s.
/// </summary>
public static class SteeringPace
{
    /// <summary>Seconds a held key takes to move a car from one outer lane of its side to the other.</summary>
    public const float FarLaneSeconds = 0.15f;

    /// <summary>Car x units per canvas unit of drag; 0 when steering is switched off.</summary>
    public static float Gain(float controlSensitivity, float sensitivity) => MathF.Max(0f, controlSensitivity * sensitivity);

    public static float CurrentGain() => Gain(SettingsManager.application?.controlSensitivity ?? 0f, PlayerManager.GetSensitivity());

    /// <summary>The drag, in canvas units, that moves a car by <paramref name="distance"/>; 0 when steering is off.</summary>
    public static float DragFor(float distance, float gain) => gain > 0f ? distance / gain : 0f;

    /// <summary>Canvas units per second of a steady drag that crosses the side's lanes (first to third) in <see cref="FarLaneSeconds"/>.</summary>
    public static float HeldDragSpeed(float[] lines, float gain) =>
        lines.Length < 3 ? 0f : DragFor(MathF.Abs(lines[2] - lines[0]), gain) / FarLaneSeconds;

    /// <summary>The same speed in window pixels per second, for hosts that move a pointer.</summary>
    public static float HeldDragPixelsPerSecond() =>
        HeldDragSpeed(SettingsManager.application?.lines ?? [], CurrentGain()) / SceneManager.GetScreenScaleFactor();
}
