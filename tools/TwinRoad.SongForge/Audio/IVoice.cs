namespace TwinRoad.SongForge.Audio;

/// <summary>An instrument that renders one note into a buffer.</summary>
public interface IVoice
{
    /// <param name="start">First sample of the note.</param>
    /// <param name="held">How many samples the note is held; voices ring on past it for their release.</param>
    void Render(StereoBuffer target, int start, int held, int pitch, float velocity);
}
