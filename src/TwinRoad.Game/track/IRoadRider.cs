namespace Qov.Application.Entities;

/// <summary>
/// What the road needs of the player: its place along the road, its character state, its road point, its regular
/// speed and the boost of a new segment. The player implements it; the road reads it through <see cref="Rider"/>.
/// </summary>
public interface IRoadRider
{
    float GetPositionZ();
    Character.State GetState();
    void SetState(Character.State state);
    Point? GetPoint();
    float GetRegularSpeed();
    void SetBoost(float boost);

    /// <summary>The current player as a rider, or null when there is none.</summary>
    static IRoadRider? Rider => current();

    /// <summary>Where the rider comes from: the player manager points it at its player.</summary>
    static Func<IRoadRider?> current = static () => null;
}
