using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>
/// The phone's haptic answer to the run: a pulse as strong as each hit note, a failure buzz on a crash, a success
/// buzz at the finish, and a tick when the player switches vibration on. The vibration switch decides downstream
/// whether the device is told at all.
/// </summary>
public static class VibrationManager
{
    public static void Initialize()
    {
        Qov.Events.VibrationEnabled += OnVibrationEnabled;
        Events.PlayerCrashed += OnPlayerCrashed;
        Events.PlayerFinished += OnPlayerFinished;
        Events.PlayerHitObstacle += static (_, decoration) => OnVibrate(decoration.StrengthType);
    }

    /// <summary>A pulse of the preset for that strength; no strength, no pulse.</summary>
    public static void OnVibrate(StrengthType strength)
    {
        var presets = SettingsManager.parameter.vibrato;
        var preset = strength switch
        {
            StrengthType.Light => presets.light,
            StrengthType.Medium => presets.medium,
            StrengthType.Heavy => presets.heavy,
            _ => null,
        };
        if (preset != null) Qov.Vibration.Vibrate(preset.duration, preset.amplitude);
    }

    private static void OnVibrationEnabled() => Qov.Vibration.Vibrate(Qov.Vibration.Style.Selection);

    private static void OnPlayerCrashed() => Qov.Vibration.Vibrate(Qov.Vibration.Style.Failure);

    private static void OnPlayerFinished() => Qov.Vibration.Vibrate(Qov.Vibration.Style.Success);
}
