using Qov.Audio;
using Qov.Managers;

namespace Qov;

/// <summary>The user's sound switch, stored under "states.sound", and the factory of sound nodes: none while off.</summary>
public static class Sound
{
    public enum State { Enabled = 0, Disabled = 1 }

    public const string storageKey = "states.sound";

    private static State? known;

    /// <summary>Read from storage on first use; <see cref="State.Enabled"/> on a fresh installation.</summary>
    public static State state => known ??= StorageManager.GetEnum(storageKey, State.Enabled);

    /// <summary>The next use reads storage again: a new boot may use another data folder.</summary>
    internal static void ReadOnNextUse() => known = null;

    /// <summary>A sound node playing the reference, or null when sounds are off.</summary>
    public static Audio.Entities.Node? Play(Reference reference, double pitch, double volume, bool loop)
    {
        if (state != State.Enabled) return null;
        Audio.Entities.Node? node = reference.spatial
            ? PoolsManager.CreateElement<Audio.Entities.SoundSpatial>()
            : PoolsManager.CreateElement<Audio.Entities.Sound>();
        return node?.Play(reference, pitch, volume, loop);
    }

    public static Audio.Entities.Node? Play(Reference reference, double pitch) => Play(reference, pitch, reference.GetTargetVolume(), false);
    public static Audio.Entities.Node? Play(Reference reference, bool loop) => Play(reference, reference.GetTargetPitch(), reference.GetTargetVolume(), loop);

    public static void Enable()
    {
        known = State.Enabled;
        SaveState();
        Events.OnSoundEnabled();
    }

    public static void Disable()
    {
        known = State.Disabled;
        SaveState();
        Events.OnSoundDisabled();
    }

    /// <summary>Stops and releases every handed-out sound node, spatial ones included.</summary>
    public static void Stop()
    {
        foreach (var node in PoolsManager.GetPoolsActiveElements<Audio.Entities.Sound>()) node.Stop();
    }

    public static State ChangeState(State value)
    {
        if (value == state) return state;
        known = value;
        if (value == State.Disabled) { Disable(); Stop(); }
        else Enable();
        return state;
    }

    public static State ToggleState()
    {
        if (state == State.Disabled) Enable();
        else { Disable(); Stop(); }
        return state;
    }

    public static void SetState(State value) => known = value;

    public static void SaveState()
    {
        StorageManager.SetInt(storageKey, (int)state);
        StorageManager.Save();
    }
}
