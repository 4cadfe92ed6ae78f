using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A road point that drives straight along +z at its follower speed while it follows.</summary>
public class StraightPoint : Node, IRoadPoint, IPoolable
{
    public const string TemplatePath = "Prefabs/Gameplay/point.straight";

    public bool isFollowing { get; private set; }
    public float followSpeed;

    public void SetFollow(bool following) => isFollowing = following;
    public void SetFollowSpeed(float unitsPerSecond) => followSpeed = unitsPerSecond;

    Vector3 IRoadPoint.GetPosition() => GetPosition();
    void IRoadPoint.SetPositionY(float y) => SetPositionY(y);

    /// <summary>A straight road along z: the nearest place is the target's z.</summary>
    public void SetPercentAt(Vector3 target) => SetPositionZ(target.Z);

    protected internal override void Update()
    {
        if (isFollowing) SetPositionZ(GetPositionZ() + followSpeed * Time.deltaTime);
    }

    public static SceneObject Build()
    {
        var obj = new SceneObject("point.straight");
        obj.AddComponent<StraightPoint>();
        return obj;
    }
}
