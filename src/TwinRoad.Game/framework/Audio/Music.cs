using Qov.Audio;
using Qov.Managers;

namespace Qov;

/// <summary>
/// The user's music switch, stored under "states.music", and the factory of music nodes. While the switch is not
/// <see cref="State.Enabled"/> every music node (songs and previews) is muted but plays on, so the song position
/// keeps advancing; the game's volume ramps run under the mute and are heard again as soon as it lifts.
/// </summary>
public static class Music
{
    public enum State { Enabled = 0, Disabled = 1, Paused = 2 }

    public const string storageKey = "states.music";

    private static State? known;

    /// <summary>Read from storage on first use; a fresh installation plays its music (<see cref="State.Enabled"/>).</summary>
    public static State state => known ??= StorageManager.GetEnum(storageKey, State.Enabled);

    public static bool IsMuted => state != State.Enabled;

    /// <summary>The next use reads storage again: a new boot may use another data folder.</summary>
    internal static void ReadOnNextUse() => known = null;

    public static Audio.Entities.Node? Play(Reference reference, double position, double pitch, double volume, bool loop)
    {
        var node = PoolsManager.CreateElement<Audio.Entities.Music>();
        node?.SetMute(IsMuted);
        return node?.Play(reference, position, pitch, state == State.Enabled ? volume : 0, loop);
    }

    public static Audio.Entities.Node? Play(Reference reference, double pitch, double volume, bool loop) => Play(reference, 0, pitch, volume, loop);
    public static Audio.Entities.Node? Play(Reference reference, double pitch) => Play(reference, pitch, reference.GetTargetVolume(), false);
    public static Audio.Entities.Node? Play(Reference reference, bool loop) => Play(reference, reference.GetTargetPitch(), reference.GetTargetVolume(), loop);

    public static void Enable()
    {
        known = State.Enabled;
        SaveState();
        MuteNodes();
        Events.OnMusicEnabled();
    }

    public static void Disable()
    {
        known = State.Disabled;
        SaveState();
        MuteNodes();
        Events.OnMusicDisabled();
    }

    /// <summary>A pause is not saved: a restart during it finds the last saved switch.</summary>
    public static void Pause()
    {
        known = State.Paused;
        MuteNodes();
        Events.OnMusicPaused();
    }

    public static void Resume()
    {
        known = State.Enabled;
        SaveState();
        MuteNodes();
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

    public static void SetState(State value)
    {
        known = value;
        MuteNodes();
    }

    /// <summary>Every music node handed out follows the switch at once.</summary>
    private static void MuteNodes()
    {
        foreach (var node in PoolsManager.GetPoolsActiveElements<Audio.Entities.Music>()) node.SetMute(IsMuted);
    }

    public static void SaveState()
    {
        StorageManager.SetInt(storageKey, (int)state);
        StorageManager.Save();
    }
}
