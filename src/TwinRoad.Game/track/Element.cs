using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>An object on the road (note, decoration, effect, road item), cloned into a pool and handed out from it.</summary>
public class Element : Entity, IPoolable
{
}
