using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>
/// Judges a car's touch of a playable note by how far the car's centre is from the note's (perfect within the
/// perfect range, both limits included, else good) and scores it. The judgement is announced before the points
/// are added, so the streak has already moved when the points are multiplied.
/// </summary>
public static class PerfectManager
{
    /// <summary>Nothing to set up: the judgement reads the settings in force at each hit.</summary>
    public static void Initialize() { }

    /// <summary>Whether a touch of this kind of decoration is judged and scored at all.</summary>
    public static bool IsJudged(DecorationType type) =>
        type is DecorationType.Short or DecorationType.Swipe or DecorationType.Long or DecorationType.Power;

    public static Character.PerfectType Judge(float dx, float dz) =>
        dx <= SettingsManager.parameter.perfectRangeWidth && dz <= SettingsManager.parameter.perfectRangeHeight
            ? Character.PerfectType.Perfect
            : Character.PerfectType.Good;

    /// <summary>Judges the touch of a car at that world position, announces the distances and the judgement, and scores it.</summary>
    public static Character.PerfectType OnHit(Vector3 carPosition, NoteDecoration decoration)
    {
        var dx = MathF.Abs(carPosition.X - decoration.positionX);
        var dz = MathF.Abs(carPosition.Z - decoration.positionZ);
        Events.OnPositionDiffUpdated(dx, dz);
        var type = Judge(dx, dz);
        Events.OnPerfect(type);
        CounterManager.AddScore(Points(type));
        return type;
    }

    private static int Points(Character.PerfectType type) => type switch
    {
        Character.PerfectType.Perfect => SettingsManager.application?.scorePerfect ?? 0,
        Character.PerfectType.Good => SettingsManager.application?.scoreGood ?? 0,
        _ => 0,
    };
}
