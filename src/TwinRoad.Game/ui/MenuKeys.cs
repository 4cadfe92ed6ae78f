using Qov.Application.Entities;
using Qov.Presentations;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// Which screen the menu keys reach: the topmost shown one. A popup (other than a passing message), the ad card,
/// the loading curtain or the download lock over a screen keeps its keys from it, as they keep its taps.
/// </summary>
public static class MenuKeys
{
    public static bool IsCovered(Presentation screen)
    {
        foreach (var obj in Scene.Current.AllObjects())
            if (obj.GetComponent<Presentation>() is { isCreated: true } other && other != screen
                && other.orderInParent > screen.orderInParent && TakesKeys(other))
                return true;
        return false;
    }

    private static bool TakesKeys(Presentation presentation) => presentation switch
    {
        Notification => false,
        Qov.Popups.Popup or IKeyCover => true,
        _ => presentation.gameObject.GetComponentInChildren<KeyButton>() != null,
    };

    /// <summary>Whether the screen is shown, settled and on top, so a key pressed now is meant for it.</summary>
    public static bool Reach(Presentation screen) => screen.isCreated && !screen.IsContentLocked() && !IsCovered(screen);

    /// <summary>The presentation an interface object belongs to.</summary>
    public static Presentation? PresentationOf(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<Presentation>() is { } presentation) return presentation;
        return null;
    }
}

/// <summary>
/// A screen that covers the screens below it for the menu keys while it is shown, as it covers them for taps (the
/// ad card, the loading curtain, the download lock): the screens above the kit say so themselves.
/// </summary>
public interface IKeyCover;

/// <summary>
/// A key that presses this button when its screen is the topmost one. Escape on the back, continue or close
/// button of a menu, so Escape always goes one step back (pause: continue; settings and store: back; song list:
/// the quit question; a result: the song list); Enter and Space on the button a screen leads to (a result's next
/// song).
/// </summary>
public sealed class KeyButton : Behaviour
{
    public Key[] keys = [];
    private Qov.Entities.Button? button;
    private Presentation? screen;

    protected internal override void Update()
    {
        if (!AnyWentDown()) return;
        button ??= GetComponent<Qov.Entities.Button>();
        screen ??= MenuKeys.PresentationOf(gameObject);
        if (button is not { interactable: true } || screen == null || !MenuKeys.Reach(screen)) return;
        foreach (var key in keys) Keyboard.Take(key);
        button.OnPointerClick();
    }

    private bool AnyWentDown()
    {
        foreach (var key in keys)
            if (Keyboard.WentDown(key)) return true;
        return false;
    }

    /// <summary>Escape presses the button: the way one step back.</summary>
    public static T Escape<T>(T button) where T : Qov.Entities.Button => On(button, Key.Escape);

    /// <summary>Enter or Space presses the button: the way on.</summary>
    public static T Confirm<T>(T button) where T : Qov.Entities.Button => On(button, Key.Enter, Key.Space);

    private static T On<T>(T button, params Key[] keys) where T : Qov.Entities.Button
    {
        button.gameObject.AddComponent<KeyButton>().keys = keys;
        return button;
    }
}
