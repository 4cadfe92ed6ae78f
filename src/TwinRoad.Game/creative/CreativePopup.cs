using Qov.Entities;

namespace Qov.Application.Screens;

/// <summary>A popup of the creative tools: its buttons' clicks are listed once when it is built and heard while it is subscribed.</summary>
public abstract class CreativePopup : Qov.Popups.Popup
{
    private readonly List<(Button button, Action click)> clicks = new();

    protected void OnClick(Button button, Action click) => clicks.Add((button, click));

    public override void Subscribe()
    {
        foreach (var (button, click) in clicks) button.pointerClick.Add(click);
    }

    public override void Unsubscribe()
    {
        foreach (var (button, click) in clicks) button.pointerClick.Remove(click);
    }
}
