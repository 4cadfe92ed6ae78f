using Qov.Application.Managers.MapData;

namespace Qov.Application.Entities;

/// <summary>A road element that belongs to one moment of the level.</summary>
public class Content : Element
{
    public NoteData? noteData;

    /// <summary>Initialises the element after it was placed on the road.</summary>
    public virtual void Reset() { }

    public virtual void AnimateEffect() { }

    public override int GetPoolStartElementsCount() => 1;
}
