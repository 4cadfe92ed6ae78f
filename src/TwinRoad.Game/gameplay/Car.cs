using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>One of the two cars.</summary>
public class Car : Node
{
}
