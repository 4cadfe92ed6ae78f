namespace Qov.Entities;

/// <summary>An object that registers its hub handlers in <see cref="Subscribe"/> and removes them in <see cref="Unsubscribe"/>.</summary>
public interface ISubscribable
{
    void Subscribe();
    void Unsubscribe();
}

/// <summary>Marks objects that are removed from the scene as a whole (presentations, cameras, canvases).</summary>
public interface IRemovable
{
}

/// <summary>Marks node classes that get a pool of clones (notes, decorations, effects, road items, sounds).</summary>
public interface IPoolable
{
}
