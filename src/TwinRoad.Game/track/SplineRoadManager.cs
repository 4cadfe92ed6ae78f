using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>
/// Lays the invisible road the player's point follows, one level length per segment. In endless mode reaching a
/// segment's end lays the level again one level length further, and the player drives faster on each segment.
/// </summary>
public static class SplineRoadManager
{
    public const string SegmentEndMessage = "OnSegmentndReached";

    public static SegmentRoad? currentSegmentRoad;
    public static int segmentIndex;

    public static void Initialize()
    {
        currentSegmentRoad = null;
        segmentIndex = 0;
        Events.NoteDataLoaded += OnNoteDataLoaded;
        Events.Reset += OnReset;
        Events.ResetTriggerSpline += OnResetTriggerSpline;
        Events.SegmentRoadChanged += OnSegmentRoadChanged;
        Events.SegmentndReached += OnSegmentndReached;
    }

    private static void OnNoteDataLoaded() => Events.OnSplineRoadLoaded();

    private static void OnReset()
    {
        segmentIndex = 0;
        Events.OnSegmentRoadChanged(0);
    }

    private static void OnResetTriggerSpline() => currentSegmentRoad?.ReBuildTrigger(LevelsManager.noteDatas);

    private static void OnSegmentndReached()
    {
        Debug.Log(SegmentEndMessage);
        if (!SettingsManager.parameter.endlessMode) return;
        segmentIndex++;
        Events.OnSegmentRoadChanged(segmentIndex);
    }

    // The argument is the index the raiser meant; the class-wide index is the one in force.
    private static void OnSegmentRoadChanged(int index)
    {
        currentSegmentRoad?.Destroy();
        ShiftMoments();
        currentSegmentRoad = PoolsManager.CreateElement<SegmentRoad>();
        currentSegmentRoad?.Reload(LevelsManager.noteDatas);
        var rider = IRoadRider.Rider;
        if (rider?.GetPoint() is { } point && currentSegmentRoad != null)
        {
            point.follower.spline = currentSegmentRoad.spline;
            point.follower.SetPercent(0);
            point.follower.RebuildImmediate();
        }
        rider?.SetBoost(SettingsManager.parameter.percentSpeedIncr * segmentIndex * rider.GetRegularSpeed());
    }

    private static void ShiftMoments()
    {
        var moments = LevelsManager.noteDatas;
        if (moments.Count == 0) return;
        var shift = moments[^1].originPositionZ * segmentIndex;
        foreach (var moment in moments)
        {
            moment.positionZ = moment.originPositionZ + shift;
            foreach (var decoration in moment.decorations) decoration.positionZ = moment.positionZ;
        }
    }
}
