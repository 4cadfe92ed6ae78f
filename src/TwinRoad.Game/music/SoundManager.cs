/*
 * Turns game events into one-shot sound calls: start-up fills in missing clips and subscribes, and
 * each handler passes its sound reference to one shared play method.
 */
using Qov.Application.Managers.MapData;
using Qov.Audio;

namespace Qov.Application.Managers;

/// <summary>Plays the interface and gameplay sounds of the sound settings on their moments.</summary>
public static class SoundManager
{
    public static void Initialize()
    {
        // Only empty clips are filled, so a clip the settings already carry is kept.
        if (SettingsManager.sound is { } sounds) SoundEffects.Assign(sounds);
        // The settings are read when the event fires, not at subscription, so settings replaced
        // later take effect.
        Qov.Events.ButtonDown += () => Play(SettingsManager.sound?.buttonDown);
        Events.ButtonRejectShake += () => Play(SettingsManager.sound?.buttonRejectShake);
        Events.GameReviveSucceed += () => Play(SettingsManager.sound?.playerRevived);
        Events.PlayerLose += OnPlayerLose;
        Events.CoinCounterIncremented += () => Play(SettingsManager.sound?.coinTick);
    }

    private static void OnPlayerLose(NoteDecoration decoration) => Play(SettingsManager.sound?.playerMissNote);

    private static void Play(Reference? reference)
    {
        // Missing sound settings arrive here as null and the event passes in silence.
        if (reference != null) Qov.Sound.Play(reference, false);
    }
}
