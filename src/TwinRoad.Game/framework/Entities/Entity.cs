using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A node of the game's world whose tweens pause with the game.</summary>
public class Entity : Node
{
    /// <summary>The game paused: this node's tweens, and those of the nodes below it, stand still.</summary>
    public virtual void OnPause() => Pause();

    public virtual void OnResume() => Resume();
}
