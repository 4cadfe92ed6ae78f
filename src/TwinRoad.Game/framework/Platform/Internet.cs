using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Platform;

/// <summary>Whether the game is online and how, with a stored switch that lets it treat the device as offline.</summary>
public static class Internet
{
    public enum State { Enabled = 0, Disabled = 1 }

    public enum Type { None = 0, Wifi = 1, Carrier = 2 }

    public const string StateKey = "states.internet";

    private static State? loadedState;

    /// <summary>Read from storage on first use.</summary>
    public static State state
    {
        get => loadedState ??= StorageManager.GetEnum(StateKey, State.Enabled);
        private set => loadedState = value;
    }

    static Internet() => BootResets.Register(ReadOnNextUse);

    /// <summary>Forgets the switch so the next use reads it from storage again (a fresh game world).</summary>
    public static void ReadOnNextUse() => loadedState = null;

    public static Type Status() =>
        state != State.Enabled ? Type.None : NetworkLink.Current() == NetworkLink.Kind.LocalArea ? Type.Wifi : Type.None;

    public static State ChangeState(State value)
    {
        if (value == state) return value;
        state = value;
        Raise();
        SaveState();
        return value;
    }

    public static State ToggleState()
    {
        state = state == State.Disabled ? State.Enabled : State.Disabled;
        Raise();
        SaveState();
        return state;
    }

    public static void SaveState()
    {
        StorageManager.SetInt(StateKey, (int)state);
        StorageManager.Save();
    }

    private static void Raise()
    {
        if (state == State.Disabled) Events.OnInternetDisabled();
        else Events.OnInternetEnabled();
    }
}
