namespace Qov.Application.Entities;

/// <summary>The player: the pair of cars riding the road; its z position is the level's progress.</summary>
public class Player : Character
{
}
