using Qov.Application.Entities;

namespace Qov.Application.Managers;

/// <summary>
/// The run of consecutive perfect hits and the score multiplier it earns: 2 from the 10th perfect hit, 3 from the
/// 20th, 4 from the 30th. Any other judgement, a new level and a revive start the run again.
/// </summary>
public static class StreakManager
{
    public const int BonusStep = 10;
    public const int MaxBonus = 4;

    /// <summary>Consecutive perfect judgements.</summary>
    public static int index;
    /// <summary>Multiplier of every point added to the score.</summary>
    public static int scoreBonus = 1;

    public static void Initialize()
    {
        index = 0;
        scoreBonus = 1;
        Events.Reset += Reset;
        Events.ReviveState += Reset;
        Events.Perfect += OnPerfect;
    }

    public static void OnPerfect(Character.PerfectType type)
    {
        if (type == Character.PerfectType.Perfect) Step();
        else Reset();
    }

    /// <summary>Announced before the values go back, so listeners still see the streak that ended.</summary>
    public static void Reset()
    {
        Events.OnStreakReset();
        index = 0;
        scoreBonus = 1;
    }

    // Below the first step the bonus stays as the last reset left it.
    private static void Step()
    {
        index++;
        if (index >= BonusStep) scoreBonus = System.Math.Min(1 + index / BonusStep, MaxBonus);
        Events.OnStreakUpdated();
    }
}
