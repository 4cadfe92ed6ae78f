using Qov.Application.Settings;
using Qov.Audio;
using TwinRoad.Engine;
using static Qov.Audio.SoundSynth;

namespace Qov.Application.Managers;

/// <summary>The game's interface and gameplay sounds, synthesized at start-up: no sample files ship with the game.</summary>
public static class SoundEffects
{
    /// <summary>A short bright tick.</summary>
    public static AudioClip ButtonDown() =>
        Render("button down", 0.06, t => 0.5 * Pluck(t, 0.012) * (Sine(1320, t) + 0.3 * Sine(2640, t)));

    /// <summary>Two low buzzes, a "no".</summary>
    public static AudioClip ButtonReject() =>
        Render("button reject", 0.24, t =>
        {
            var local = t < 0.12 ? t : t - 0.12;
            var hertz = t < 0.12 ? 196 : 147;
            return 0.45 * Pluck(local, 0.05) * (Sine(hertz, t) + 0.4 * Sine(3 * hertz, t));
        });

    /// <summary>A falling tone: the note got away.</summary>
    public static AudioClip PlayerMiss() =>
        Render("player miss", 0.35, t => 0.5 * Pluck(t, 0.12) * Glide(440, 110, 0.35, t));

    /// <summary>A rising major arpeggio: back on the road.</summary>
    public static AudioClip PlayerRevived() =>
        Render("player revived", 0.44, t =>
        {
            double[] notes = [523.25, 659.25, 783.99, 1046.5];
            var step = System.Math.Min(notes.Length - 1, (int)(t / 0.08));
            return 0.4 * Pluck(t - step * 0.08, 0.09) * Sine(notes[step], t);
        });

    /// <summary>A bright rising fanfare with a sparkle on top: a new best score.</summary>
    public static AudioClip NewBest() =>
        Render("new best", 0.7, t =>
        {
            double[] notes = [659.25, 783.99, 987.77, 1318.5];
            var step = System.Math.Min(notes.Length - 1, (int)(t / 0.1));
            var local = t - step * 0.1;
            var decay = step == notes.Length - 1 ? 0.3 : 0.08;
            return 0.35 * Pluck(local, decay) * (Sine(notes[step], t) + 0.25 * Sine(2 * notes[step], t));
        });

    /// <summary>A tiny metallic ping: one step of the coin counter.</summary>
    public static AudioClip CoinTick() =>
        Render("coin tick", 0.05, t => 0.25 * Pluck(t, 0.015) * (Sine(2093, t) + 0.5 * Sine(3136, t)));

    /// <summary>Gives each of the settings' sounds that has no clip our own.</summary>
    public static void Assign(SoundSettings sounds)
    {
        sounds.buttonDown.clip ??= ButtonDown();
        sounds.buttonRejectShake.clip ??= ButtonReject();
        sounds.playerMissNote.clip ??= PlayerMiss();
        sounds.playerRevived.clip ??= PlayerRevived();
        sounds.newBest.clip ??= NewBest();
        sounds.coinTick.clip ??= CoinTick();
    }
}
