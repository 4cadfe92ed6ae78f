/*
 * Runs the base presentation's step before raising the matching hub event, so listeners find the
 * content lock already settled for that step.
 */
namespace Qov.Screens;

/// <summary>A full-screen presentation; announces its showing and hiding steps on the framework hub.</summary>
public abstract class Screen : Qov.Presentations.Presentation
{
    public override void OnStartShowing()
    {
        base.OnStartShowing();
        Events.OnScreenStartShowing(this);
    }

    public override void OnFinishShowing()
    {
        base.OnFinishShowing();
        Events.OnScreenFinishShowing(this);
        // The flag silences only this by-name event; the one above is raised regardless.
        if (!disableAnalyticsEvents) Events.OnScreenShowed(PresentationName);
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        Events.OnScreenStartHidding(this);
    }

    public override void OnFinishHiding()
    {
        // The base step destroys the node, so listeners to both hidden events run after that.
        base.OnFinishHiding();
        Events.OnScreenFinishHidding(this);
        if (!disableAnalyticsEvents) Events.OnScreenHidden(PresentationName);
    }
}
