/*
 * Announces the phases of showing and hiding screens, popups and the loading curtain. Each On
 * method forwards its argument to the matching event and keeps no record of what is visible.
 * Start, finish and name events are independent raises, so their order and pairing rest with the
 * code that raises them.
 */
using Qov.Popups;
using Qov.Screens;

namespace Qov;

// Screens, popups and the loading curtain. The text events carry the presentation's name.
public partial class Events
{
    public static event Action<string>? ScreenShowed;
    public static event Action<string>? ScreenHidden;
    /// <summary>
    /// Carries the Screen object itself, so a handler can act on it during the transition.
    /// </summary>
    public static event Action<Screen>? ScreenStartShowing;
    public static event Action<Screen>? ScreenFinishShowing;
    public static event Action<Screen>? ScreenStartHidding;
    public static event Action<Screen>? ScreenFinishHidding;
    public static event Action<string>? PopupShowed;
    public static event Action<string>? PopupHidden;
    public static event Action<Popup>? PopupStartShowing;
    public static event Action<Popup>? PopupFinishShowing;
    public static event Action<Popup>? PopupStartHidding;
    public static event Action<Popup>? PopupFinishHidding;
    public static event Action<Action>? LoadingShowed;
    public static event Action<Action>? LoadingHidden;

    public static void OnScreenShowed(string name) => ScreenShowed?.Invoke(name);
    public static void OnScreenHidden(string name) => ScreenHidden?.Invoke(name);
    public static void OnScreenStartShowing(Screen screen) => ScreenStartShowing?.Invoke(screen);
    public static void OnScreenFinishShowing(Screen screen) => ScreenFinishShowing?.Invoke(screen);
    public static void OnScreenStartHidding(Screen screen) => ScreenStartHidding?.Invoke(screen);
    public static void OnScreenFinishHidding(Screen screen) => ScreenFinishHidding?.Invoke(screen);
    public static void OnPopupShowed(string name) => PopupShowed?.Invoke(name);
    public static void OnPopupHidden(string name) => PopupHidden?.Invoke(name);
    public static void OnPopupStartShowing(Popup popup) => PopupStartShowing?.Invoke(popup);
    public static void OnPopupFinishShowing(Popup popup) => PopupFinishShowing?.Invoke(popup);
    public static void OnPopupStartHidding(Popup popup) => PopupStartHidding?.Invoke(popup);
    public static void OnPopupFinishHidding(Popup popup) => PopupFinishHidding?.Invoke(popup);
    /// <summary>
    /// The callback is not run here: a handler has to invoke it, and without handlers this raise
    /// does nothing. Ad passes its video request and its promotion this way. Two handlers that both
    /// invoke it would run it twice.
    /// </summary>
    public static void OnLoadingShowed(Action callback) => LoadingShowed?.Invoke(callback);
    public static void OnLoadingHidden(Action callback) => LoadingHidden?.Invoke(callback);
}
