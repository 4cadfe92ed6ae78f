using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The player's road point: it rides the current road segment with its follower, firing the moments' triggers.</summary>
public class Point : Entity, IPoolable
{
    public SplineFollower follower = null!;

    protected internal override void Awake() => follower = GetComponent<SplineFollower>() ?? gameObject.AddComponent<SplineFollower>();

    public override void OnCreate()
    {
        SetPositionY(-1f);
        follower.spline = null;
        follower.useTriggers = true;
        follower.onEndReached -= OnEndReached;
        follower.onEndReached += OnEndReached;
    }

    public override void Subscribe() => Events.SettingsChanged += OnSettingsChanged;

    public override void Unsubscribe() => Events.SettingsChanged -= OnSettingsChanged;

    private static void OnSettingsChanged() { }

    private static void OnEndReached() => Events.OnSegmentndReached();
}
