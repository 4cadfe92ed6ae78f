namespace TwinRoad.SongForge.Audio;

/// <summary>Equal temperament tuned to A4 = 440 Hz.</summary>
public static class Pitch
{
    public static double Hertz(int midiPitch) => 440.0 * Math.Pow(2.0, (midiPitch - 69) / 12.0);
}
