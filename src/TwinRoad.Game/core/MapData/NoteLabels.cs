namespace Qov.Application.Managers.MapData;

/// <summary>The names maps use for MIDI note numbers: pitch name, octave (number div 12), then "#" for sharps.</summary>
public static class NoteLabels
{
    public const string Unknown = "xx";

    private static readonly string[] pitchNames = ["C", "C", "D", "D", "E", "F", "F", "G", "G", "A", "A", "B"];
    private static readonly bool[] sharps = [false, true, false, true, false, false, true, false, true, false, true, false];
    private static readonly string[] labels = BuildTable();

    /// <summary>"C8" for 96, "C8#" for 97, "G10" for 127; <see cref="Unknown"/> outside 0 to 127.</summary>
    public static string Of(int noteNumber) => noteNumber is >= 0 and <= 127 ? labels[noteNumber] : Unknown;

    private static string[] BuildTable()
    {
        var table = new string[128];
        for (int n = 0; n < table.Length; n++)
            table[n] = pitchNames[n % 12] + (n / 12) + (sharps[n % 12] ? "#" : "");
        return table;
    }
}
