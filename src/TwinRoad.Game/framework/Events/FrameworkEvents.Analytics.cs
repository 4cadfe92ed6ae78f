/*
 * Raises class-wide notices about analytics, remote configuration, consent and service connection.
 * Each On method calls the handlers of its matching event synchronously, on the raiser's thread,
 * and does nothing when there are none.
 */
using Qov.Settings;

namespace Qov;

// Analytics, remote configuration and consent.
public partial class Events
{
    public static event Action<Event>? AnalyticsRequest;
    public static event Action<string>? AnalyticsScreenChangedRequest;
    /// <summary>
    /// Handlers return nothing, so the raiser cannot tell from the call whether the settings were
    /// reset.
    /// </summary>
    public static event Action<SettingsAsset, System.Type>? FirebaseResetRequest;
    public static event Action<SettingsAsset, System.Type>? FirebaseUpdateRequest;
    public static event Action? PrivacyAccepted;
    public static event Action? PrivacyRejected;
    public static event Action? ServicesConnected;
    public static event Action? ServicesDisconnected;

    public static void OnAnalyticsRequest(Event data) => AnalyticsRequest?.Invoke(data);
    public static void OnAnalyticsScreenChangedRequest(string screen) => AnalyticsScreenChangedRequest?.Invoke(screen);
    public static void OnFirebaseResetRequest(SettingsAsset settings, System.Type type) => FirebaseResetRequest?.Invoke(settings, type);
    public static void OnFirebaseUpdateRequest(SettingsAsset settings, System.Type type) => FirebaseUpdateRequest?.Invoke(settings, type);
    /// <summary>
    /// OnPrivacy calls this when the first field of its text is "Accepted", so "Accepted|x" counts
    /// too.
    /// </summary>
    public static void OnPrivacyAccepted() => PrivacyAccepted?.Invoke();
    public static void OnPrivacyRejected() => PrivacyRejected?.Invoke();
    public static void OnServicesConnected() => ServicesConnected?.Invoke();
    public static void OnServicesDisconnected() => ServicesDisconnected?.Invoke();
}
