using Qov.Entities;

namespace Qov.Presentations;

/// <summary>
/// A full-screen view or popup. Showing and hiding create and destroy the node (activate, deactivate) with an
/// optional animation time between start and finish, and each step is announced on the framework hub by the
/// screen and popup classes. Content is locked while the presentation is in transition.
/// </summary>
public abstract class Presentation : Node, IRemovable
{
    public bool disableAnalyticsEvents;
    public bool shouldLockContentOnStartShowing;
    /// <summary>Creation and drawing order among presentations; below 0 the presentation lives outside the canvas.</summary>
    public int orderInParent;
    public float showingAnimationTime;
    public float hidingAnimationTime;
    public Action? showAction;
    public Action? hideAction;
    public bool contentLocked;
    public List<Button> _interactableButtons = new();

    public string showingTweenName => "showingAnimation";

    public virtual void Show() => Show(null);

    public virtual void Show(Action? action)
    {
        if (isCreated)
        {
            action?.Invoke();
            return;
        }
        showAction = action;
        Create(true);
        OnStartShowing();
        if (showingAnimationTime > 0f)
        {
            Sequence(Delay(showingAnimationTime, FinishShowing), Name(showingTweenName));
            return;
        }
        FinishShowing();
    }

    private void FinishShowing()
    {
        OnFinishShowing();
        showAction?.Invoke();
    }

    public virtual void Hide() => Hide(null);

    public virtual void Hide(Action? action)
    {
        if (!isCreated) return;
        // A show still in its animation never finishes: its finish events are not raised.
        StopTween(showingTweenName, false);
        hideAction = action;
        OnStartHiding();
        if (hidingAnimationTime > 0f)
        {
            Sequence(Delay(hidingAnimationTime, FinishHiding));
            return;
        }
        FinishHiding();
    }

    private void FinishHiding()
    {
        OnFinishHiding();
        hideAction?.Invoke();
    }

    public virtual void Toggle(Action? action)
    {
        if (isCreated) Hide(action);
        else Show(action);
    }

    /// <summary>Runs both showing steps at once, without creating the node, animation or callback.</summary>
    public void InstantShow()
    {
        if (isCreated) return;
        OnStartShowing();
        OnFinishShowing();
    }

    public void InstantHide()
    {
        if (!isCreated) return;
        OnStartHiding();
        OnFinishHiding();
    }

    /// <summary>
    /// Locks at the start of a show only when asked to and not yet locked; otherwise unlocks. So a presentation that
    /// locks on showing is locked during its first show but not during a show that follows a hide.
    /// </summary>
    public virtual void OnStartShowing()
    {
        if (shouldLockContentOnStartShowing && !contentLocked) LockContent();
        else UnlockContent();
    }

    public virtual void OnStartHiding()
    {
        if (!contentLocked) LockContent();
    }

    public virtual void OnFinishShowing()
    {
        if (contentLocked) UnlockContent();
    }

    /// <summary>Destroys the node; the content stays locked.</summary>
    public virtual void OnFinishHiding() => Destroy();

    public virtual void LockContent() => contentLocked = true;
    public virtual void UnlockContent() => contentLocked = false;
    public virtual bool IsContentLocked() => contentLocked;

    // The name starts with a Cyrillic capital Es (U+0421), as callers of this framework spell it.
    public virtual void СollectInteractableButtons()
    {
        _interactableButtons.Clear();
        foreach (var button in gameObject.GetComponentsInChildren<Button>(includeInactive: true))
            _interactableButtons.Add(button);
    }

    public void LockButtons()
    {
        foreach (var button in _interactableButtons) button.DisableInteractions();
    }

    public void UnlockButtons()
    {
        foreach (var button in _interactableButtons) button.EnableInteractions();
    }

    public virtual void ClearInteractableButtons() => _interactableButtons.Clear();

    /// <summary>The class name without namespace, as the named shown and hidden events carry it.</summary>
    protected string PresentationName => GetType().Name;
}
