using Qov.Application.Managers;

namespace Qov.Application.Analysis;

/// <summary>How dense each difficulty's chart is.</summary>
/// <param name="swipeStepSeconds">The quickest step between the notes of a swipe chain; infinite where a difficulty has none.</param>
public readonly record struct DifficultyRules(int beatStep, bool offBeats, double sideGapSeconds, double swipeStepSeconds)
{
    /// <summary>
    /// Easy: every other beat, no swipes; Normal: every beat, swipes on slow fills; Hard: every beat and the strong
    /// onsets halfway between, swipes on fills whose steps a held key keeps up with (one lane in
    /// <see cref="SteeringPace.FarLaneSeconds"/> / 2 = 0.075 s, so 0.1 s leaves a third to spare).
    /// </summary>
    public static DifficultyRules Of(MapDifficulty difficulty) => difficulty switch
    {
        MapDifficulty.Easy => new DifficultyRules(2, false, 0.6, double.PositiveInfinity),
        MapDifficulty.Normal => new DifficultyRules(1, false, 0.3, 0.14),
        _ => new DifficultyRules(1, true, 0.2, 0.1),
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
