using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The full-screen touch surface that turns pointers into the two thumbs.</summary>
public class Control : Node
{
}
