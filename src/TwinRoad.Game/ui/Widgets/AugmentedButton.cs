using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A button that hands its foreground and background layers to the screen that owns it.</summary>
public class AugmentedButton : Button
{
    public Node? foreground;
    public Node? background;
}
