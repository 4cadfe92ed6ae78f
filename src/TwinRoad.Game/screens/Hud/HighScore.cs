using System.Globalization;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>A best-score figure, with digit groups as the player's culture writes them.</summary>
public class HighScore : Node
{
    public UiText? score;

    public void SetScore(int value)
    {
        if (score != null) score.text = Format(value);
    }

    /// <summary>A whole number in the "N0" format of the current culture (for example "12,345").</summary>
    public static string Format(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Writes <see cref="Format(int)"/> of the value into <paramref name="into"/> (room for any int); returns the length.</summary>
    public static int Format(int value, Span<char> into)
    {
        value.TryFormat(into, out var written, "N0", CultureInfo.CurrentCulture);
        return written;
    }

    /// <summary>Room <see cref="Format(int, Span{char})"/> needs: every digit of an int, its group separators and sign.</summary>
    public const int FormattedRoom = 64;
}
