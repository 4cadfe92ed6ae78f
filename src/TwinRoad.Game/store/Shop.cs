namespace Qov.Application.Screens;

/// <summary>A store screen: hidden in the menu, back to its full look whenever it starts showing, then filled.</summary>
public abstract class Shop : Screen
{
    public override void Subscribe() => Events.MenuState += Hide;

    public override void Unsubscribe() => Events.MenuState -= Hide;

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        ShowScreen();
    }

    /// <summary>Fills the screen's content as it starts showing.</summary>
    public virtual void ShowScreen() { }
}
