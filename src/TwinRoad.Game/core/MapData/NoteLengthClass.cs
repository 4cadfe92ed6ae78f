namespace Qov.Application.Managers.MapData;

/// <summary>A note's length in ticks measured against the file's ticks per quarter note.</summary>
public enum NoteLengthClass
{
    Whole = 0,
    Half = 1,
    Quarter = 2,
    Eighth = 3,
    Sixteenth = 4,
}

public static class NoteLengthClasses
{
    /// <summary>
    /// The class of a note <paramref name="lengthTicks"/> long in a file of <paramref name="ticksPerQuarter"/>;
    /// without a file (no resolution) every note is a sixteenth.
    /// </summary>
    public static NoteLengthClass Of(long lengthTicks, int ticksPerQuarter)
    {
        if (ticksPerQuarter <= 0) return NoteLengthClass.Sixteenth;
        long q = ticksPerQuarter;
        if (lengthTicks >= 4 * q) return NoteLengthClass.Whole;
        if (lengthTicks >= 2 * q) return NoteLengthClass.Half;
        if (lengthTicks >= q) return NoteLengthClass.Quarter;
        if (lengthTicks >= q / 2) return NoteLengthClass.Eighth;
        return NoteLengthClass.Sixteenth;
    }
}
