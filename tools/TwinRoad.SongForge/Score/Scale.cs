namespace TwinRoad.SongForge.Score;

/// <summary>A key: the MIDI pitch of degree 0 and the semitone steps of a seven-note mode.</summary>
public sealed record Scale(int RootPitch, IReadOnlyList<int> Intervals)
{
    public static Scale Minor(int rootPitch) => new(rootPitch, [0, 2, 3, 5, 7, 8, 10]);
    public static Scale Dorian(int rootPitch) => new(rootPitch, [0, 2, 3, 5, 7, 9, 10]);

    /// <summary>MIDI pitch of a scale degree; degrees past the seventh (or below zero) move by octaves.</summary>
    public int Pitch(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return RootPitch + octave * 12 + Intervals[step];
    }
}
