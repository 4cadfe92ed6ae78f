namespace Qov.Entities;

// Stand-in until the interface buttons land.
public class Button : Node
{
    public void EnableInteractions() { }
    public void DisableInteractions() { }
}
