using Qov.Managers;
using TwinRoad.Engine;

namespace Qov;

/// <summary>The user's vibration switch, stored under "states.vibration", in front of the device's haptics.</summary>
public static class Vibration
{
    public enum State { Enabled = 0, Disabled = 1 }

    public enum Style { None = 0, Warning = 1, Failure = 2, Success = 3, Default = 4, Vibrate = 5, Selection = 6, Light = 7, Medium = 8, Heavy = 9 }

    public const string storageKey = "states.vibration";

    private static State? known;

    /// <summary>Read from storage on first use; <see cref="State.Enabled"/> on a fresh installation.</summary>
    public static State state => known ??= StorageManager.GetEnum(storageKey, State.Enabled);

    /// <summary>The next use reads storage again: a new boot may use another data folder.</summary>
    internal static void ReadOnNextUse() => known = null;

    /// <summary>Whether there is anything to vibrate: on a desktop, a connected gamepad that can rumble.</summary>
    public static bool Available => Haptics.CanRumble;

    public static void Vibrate(Style style)
    {
        if (state != State.Enabled || style is < Style.Warning or > Style.Heavy) return;
        Haptics.Play(style.ToString());
    }

    public static void Vibrate(long duration, int amplitude)
    {
        if (state != State.Enabled) return;
        Haptics.Vibrate(duration, amplitude);
    }

    public static State ChangeState(State value)
    {
        if (value == state) return state;
        known = value;
        if (value == State.Disabled) Events.OnVibrationDisabled();
        else Events.OnVibrationEnabled();
        SaveState();
        return state;
    }

    /// <summary>Flips the switch; it is saved every time.</summary>
    public static State ToggleState()
    {
        if (state == State.Disabled)
        {
            known = State.Enabled;
            Events.OnVibrationEnabled();
        }
        else
        {
            known = State.Disabled;
            Events.OnVibrationDisabled();
        }
        SaveState();
        return state;
    }

    public static void SaveState()
    {
        StorageManager.SetInt(storageKey, (int)state);
        StorageManager.Save();
    }
}
