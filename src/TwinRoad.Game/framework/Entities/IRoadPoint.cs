using System.Numerics;

namespace Qov.Application.Entities;

/// <summary>
/// What the player needs of the point it chases along the road: a follower that can be switched on and off, runs
/// at a speed in road units per second, and can be put at the place of a world point. The spline road's
/// <see cref="Point"/> implements it.
/// </summary>
public interface IRoadPoint
{
    bool isFollowing { get; }
    void SetFollow(bool following);
    void SetFollowSpeed(float unitsPerSecond);
    /// <summary>The point's local position; the player eases its z toward the point's z.</summary>
    Vector3 GetPosition();
    void SetPositionY(float y);
    /// <summary>Puts the follower at the road place nearest to <paramref name="target"/>.</summary>
    void SetPercentAt(Vector3 target);
}
