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
}
