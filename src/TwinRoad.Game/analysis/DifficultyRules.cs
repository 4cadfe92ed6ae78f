using Qov.Application.Managers;

namespace Qov.Application.Analysis;

/// <summary>How dense each difficulty's chart is.</summary>
public readonly record struct DifficultyRules(int beatStep, bool offBeats, double sideGapSeconds)
{
    /// <summary>Easy: every other beat; Normal: every beat; Hard: every beat and the strong onsets halfway between.</summary>
    public static DifficultyRules Of(MapDifficulty difficulty) => difficulty switch
    {
        MapDifficulty.Easy => new DifficultyRules(2, false, 0.6),
        MapDifficulty.Normal => new DifficultyRules(1, false, 0.3),
        _ => new DifficultyRules(1, true, 0.2),
    };

    public static bool TryParse(string? text, out MapDifficulty difficulty)
    {
        difficulty = MapDifficulty.Normal;
        switch (text?.ToLowerInvariant())
        {
            case "easy": difficulty = MapDifficulty.Easy; return true;
            case "normal": difficulty = MapDifficulty.Normal; return true;
            case "hard": difficulty = MapDifficulty.Hard; return true;
            default: return false;
        }
    }
}
