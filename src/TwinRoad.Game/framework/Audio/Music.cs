using Qov.Audio;
using Qov.Managers;

namespace Qov;

/// <summary>
/// The user's music switch, stored under "states.music", and the factory of music nodes: while the switch is not
/// <see cref="State.Enabled"/> new nodes start at volume 0 but play on, so the song position keeps advancing.
/// </summary>
public static class Music
{
    public enum State { Enabled = 0, Disabled = 1, Paused = 2 }

    public const string storageKey = "states.music";

    private static State? known;

    /// <summary>Read from storage on first use; <see cref="State.Disabled"/> on a fresh installation.</summary>
    public static State state => known ??= StorageManager.GetEnum(storageKey, State.Disabled);

    /// <summary>The next use reads storage again: a new boot may use another data folder.</summary>
    internal static void ReadOnNextUse() => known = null;

    public static Audio.Entities.Node? Play(Reference reference, double position, double pitch, double volume, bool loop)
    {
        var node = PoolsManager.CreateElement<Audio.Entities.Music>();
        return node?.Play(reference, position, pitch, state == State.Enabled ? volume : 0, loop);
    }

    public static Audio.Entities.Node? Play(Reference reference, double pitch, double volume, bool loop) => Play(reference, 0, pitch, volume, loop);
    public static Audio.Entities.Node? Play(Reference reference, double pitch) => Play(reference, pitch, reference.GetTargetVolume(), false);
    public static Audio.Entities.Node? Play(Reference reference, bool loop) => Play(reference, reference.GetTargetPitch(), reference.GetTargetVolume(), loop);

    public static void Enable()
    {
        known = State.Enabled;
        SaveState();
        Events.OnMusicEnabled();
    }

    public static void Disable()
    {
        known = State.Disabled;
        SaveState();
        Events.OnMusicDisabled();
    }

    /// <summary>A pause is not saved: a restart during it finds the last saved switch.</summary>
    public static void Pause()
    {
        known = State.Paused;
        Events.OnMusicPaused();
    }

    public static void Resume()
    {
        known = State.Enabled;
        SaveState();
        Events.OnMusicResumed();
    }

    /// <summary>Announces the stop; the playing nodes are left to their owners.</summary>
    public static void Stop() => Events.OnMusicStopped();

    public static State ChangeState(State value)
    {
        var current = state;
        if (value == current) return current;
        switch (value)
        {
            case State.Paused: Pause(); break;
            case State.Disabled: Disable(); Stop(); break;
            case State.Enabled when current == State.Disabled: Enable(); break;
            case State.Enabled: Resume(); break;
        }
        return state;
    }

    public static State ToggleState()
    {
        switch (state)
        {
            case State.Paused: Resume(); break;
            case State.Disabled: Enable(); break;
            default: Disable(); Stop(); break;
        }
        return state;
    }

    public static void SetState(State value) => known = value;

    public static void SaveState()
    {
        StorageManager.SetInt(storageKey, (int)state);
        StorageManager.Save();
    }
}
