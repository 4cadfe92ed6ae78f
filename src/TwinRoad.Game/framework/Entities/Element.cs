using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>An object on the road (note, decoration, effect, road item), cloned into a pool and handed out from it.</summary>
public class Element : Entity, IPoolable
{
    /// <summary>Every element lies just under the road surface, where the notes are drawn.</summary>
    public override void OnCreate() => SetPositionY(-1f);

    public virtual float GetLength() => 1f;
}
