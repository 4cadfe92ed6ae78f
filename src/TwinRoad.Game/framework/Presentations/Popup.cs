namespace Qov.Popups;

/// <summary>A presentation shown above the screens; announces its showing and hiding steps on the framework hub.</summary>
public abstract class Popup : Qov.Presentations.Presentation
{
    public override void OnStartShowing()
    {
        base.OnStartShowing();
        Events.OnPopupStartShowing(this);
    }

    public override void OnFinishShowing()
    {
        base.OnFinishShowing();
        Events.OnPopupFinishShowing(this);
        if (!disableAnalyticsEvents) Events.OnPopupShowed(PresentationName);
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        Events.OnPopupStartHidding(this);
    }

    public override void OnFinishHiding()
    {
        base.OnFinishHiding();
        Events.OnPopupFinishHidding(this);
        if (!disableAnalyticsEvents) Events.OnPopupHidden(PresentationName);
    }
}
