using Qov.Entities;

namespace Qov;

/// <summary>The clones of one poolable template: handed out with <see cref="Create"/>, taken back by the node's Destroy.</summary>
public class Pool
{
    /// <summary>Takes back the element at <paramref name="slot"/>; reached through <see cref="Node.Destroy(bool)"/>.</summary>
    public virtual void Destroy(int slot)
    {
    }

    public virtual Node? Create() => null;
}
