namespace TwinRoad.SongForge.Audio;

/// <summary>Attack, decay, sustain, release in seconds, evaluated at a time since the note's start.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <param name="time">Seconds since the note started.</param>
    /// <param name="held">Seconds the note is held before its release begins.</param>
    public float At(float time, float held)
    {
        if (time >= held) return Level(held) * MathF.Max(0f, 1f - (time - held) / Release);
        return Level(time);
    }

    private float Level(float time)
    {
        if (time < Attack) return time / Attack;
        var decayed = (time - Attack) / Decay;
        return Sustain + (1f - Sustain) * MathF.Exp(-decayed * 3f);
    }
}
