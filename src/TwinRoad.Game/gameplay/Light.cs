using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The scene's directional light.</summary>
public class Light : Node
{
}
