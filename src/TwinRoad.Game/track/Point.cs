using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The player's road point: it rides the current road segment with its follower, firing the moments' triggers.</summary>
public class Point : Entity, IPoolable, IRoadPoint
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

    public bool isFollowing => follower.follow;
    public void SetFollow(bool following) => follower.follow = following;
    public void SetFollowSpeed(float unitsPerSecond) => follower.followSpeed = unitsPerSecond;
    Vector3 IRoadPoint.GetPosition() => GetPosition();
    void IRoadPoint.SetPositionY(float y) => SetPositionY(y);

    /// <summary>Puts the follower at the place of its segment nearest to <paramref name="target"/>, firing nothing.</summary>
    public void SetPercentAt(Vector3 target)
    {
        if (follower.spline is { Length: > 0f } spline) follower.SetPercent(spline.Project(target));
    }

    public override void Subscribe() => Events.SettingsChanged += OnSettingsChanged;

    public override void Unsubscribe() => Events.SettingsChanged -= OnSettingsChanged;

    private static void OnSettingsChanged() { }

    private static void OnEndReached() => Events.OnSegmentndReached();
}
