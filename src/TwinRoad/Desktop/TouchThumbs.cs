using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>Each touch point of a touch screen is a thumb of its own, followed by its touch id.</summary>
public sealed class TouchThumbs
{
    private readonly HashSet<int> held = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> lifted = new();

    public void Update(IReadOnlyList<(int id, Vector2 position)> touches)
    {
        seen.Clear();
        foreach (var (id, position) in touches)
        {
            var pointer = PointerIds.TouchFirst + id;
            seen.Add(pointer);
            held.Add(pointer);
            Pointers.Press(pointer, position); // a pointer already down moves instead
        }
        lifted.Clear();
        foreach (var pointer in held)
            if (!seen.Contains(pointer)) lifted.Add(pointer);
        foreach (var pointer in lifted)
        {
            held.Remove(pointer);
            Pointers.Release(pointer);
        }
    }
}
