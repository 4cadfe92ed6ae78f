using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The root of every scene script of the game: transform and colour access independent of the component that carries them.</summary>
public abstract class Base : Behaviour
{
}
