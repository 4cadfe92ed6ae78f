using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A node of the game's world whose tweens pause with the game.</summary>
public class Entity : Node
{
}
