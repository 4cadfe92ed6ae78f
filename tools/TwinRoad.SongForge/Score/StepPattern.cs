namespace TwinRoad.SongForge.Score;

/// <summary>Reads the one-character-per-sixteenth pattern strings of a score, looped over a section.</summary>
public static class StepPattern
{
    public const char Hold = '-';
    public const char Rest = '.';

    public static char At(string pattern, int step) => pattern.Length == 0 ? Rest : pattern[step % pattern.Length];

    /// <summary>Steps a note starting at <paramref name="step"/> lasts: itself plus the holds after it,
    /// never past <paramref name="stepCount"/>.</summary>
    public static int Length(string pattern, int step, int stepCount)
    {
        var length = 1;
        while (step + length < stepCount && At(pattern, step + length) == Hold) length++;
        return length;
    }
}
