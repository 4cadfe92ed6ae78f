using Qov.Entities;

namespace Qov.Presentations;

/// <summary>A full-screen view or popup: shown and hidden with optional animation times.</summary>
public abstract class Presentation : Node, IRemovable
{
    /// <summary>Creation and drawing order among presentations; below 0 the presentation lives outside the canvas.</summary>
    public int orderInParent;
}
