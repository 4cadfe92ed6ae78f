/*
 * Connects the settings, the popups and the creative tools: changed settings are announced, popups
 * are asked to open or close, and messages are sent to be shown. Neither the settings' values nor
 * which popup is open is held here. A popup request therefore works only while something that can
 * show the popup is subscribed, and a second open request is delivered like the first.
 */
namespace Qov.Application;

// Settings, popups and the creative tools.
public static partial class Events
{
    /// <summary>
    /// Says only that something changed, not what, so a handler must read again the settings it
    /// depends on. ApplicationSettingsChanged is a separate signal that this one does not trigger.
    /// </summary>
    public static event Action? SettingsChanged;
    public static event Action? ApplicationSettingsChanged;
    public static event Action? HideSetting;
    public static event Action? SettingsSensitivityChanged;
    /// <summary>
    /// The only sensitivity event that brings a value. The others, such as reaching the minimum or
    /// crossing the centre, are bare signals, and the hub does not derive them from this number:
    /// the caller decides when to raise them.
    /// </summary>
    public static event Action<float>? SensitivityScrollbarValueChanged;
    public static event Action? SensitivityPointerReachedMinimum;
    public static event Action? SensitivityPointerReachedMaximum;
    public static event Action? SensitivityPointerCenterCrossed;
    public static event Action? CreativePopupOpenRequest;
    public static event Action? CreativePopupCloseRequest;
    public static event Action? ShakeCameraPopupOpenRequest;
    public static event Action? VibratoPopupOpenRequest;
    public static event Action? SelectCarPopupOpenRequest;
    public static event Action? SelectColorPopupOpenRequest;
    public static event Action? FpsCounterShowRequest;
    public static event Action? FpsCounterHideRequest;
    /// <summary>
    /// Takes a callback along with the text, and running it is up to the handler. If nobody is
    /// subscribed, neither the message nor the callback has any effect, so a caller must not rely
    /// on the callback to go on.
    /// </summary>
    public static event Action<string, Action>? MessagePopupRequest;
    public static event Action? BackgroundCloseRequest;
    /// <summary>
    /// Text only: unlike MessagePopupRequest it gives the sender no way to hear back.
    /// </summary>
    public static event Action<string>? Notification;

    public static void OnSettingsChanged() => SettingsChanged?.Invoke();
    public static void OnApplicationSettingsChanged() => ApplicationSettingsChanged?.Invoke();
    public static void OnHideSetting() => HideSetting?.Invoke();
    public static void OnSettingsSensitivityChanged() => SettingsSensitivityChanged?.Invoke();
    public static void OnSensitivityScrollbarValueChanged(float value) => SensitivityScrollbarValueChanged?.Invoke(value);
    public static void OnSensitivityPointerReachedMinimum() => SensitivityPointerReachedMinimum?.Invoke();
    public static void OnSensitivityPointerReachedMaximum() => SensitivityPointerReachedMaximum?.Invoke();
    public static void OnSensitivityPointerCenterCrossed() => SensitivityPointerCenterCrossed?.Invoke();
    public static void OnCreativePopupOpenRequest() => CreativePopupOpenRequest?.Invoke();
    public static void OnCreativePopupCloseRequest() => CreativePopupCloseRequest?.Invoke();
    public static void OnShakeCameraPopupOpenRequest() => ShakeCameraPopupOpenRequest?.Invoke();
    public static void OnVibratoPopupOpenRequest() => VibratoPopupOpenRequest?.Invoke();
    public static void OnSelectCarPopupOpenRequest() => SelectCarPopupOpenRequest?.Invoke();
    public static void OnSelectColorPopupOpenRequest() => SelectColorPopupOpenRequest?.Invoke();
    public static void OnFpsCounterShowRequest() => FpsCounterShowRequest?.Invoke();
    public static void OnFpsCounterHideRequest() => FpsCounterHideRequest?.Invoke();
    public static void OnMessagePopupRequest(string message, Action callback) => MessagePopupRequest?.Invoke(message, callback);
    public static void OnBackgroundCloseRequest() => BackgroundCloseRequest?.Invoke();
    public static void OnNotification(string message) => Notification?.Invoke(message);
}
