/*
 * Lets code announce ad, cross-promotion and reward changes without knowing who listens. Listeners
 * subscribe to the static events, and the code that observes a change calls the matching On
 * method, which is needed because C# lets only the declaring class invoke an event. Handlers run
 * synchronously on the caller's thread, in subscription order, and an exception from one skips the
 * rest and reaches the caller. Nothing is stored or replayed, so a late subscriber misses earlier
 * announcements.
 */
using Qov.Platform;

namespace Qov;

// Ads, the cross-promotion window and rewards.
public partial class Events
{
    /// <summary>
    /// Static events keep the target of an instance handler reachable until it is removed with -=,
    /// so short-lived objects must unsubscribe.
    /// </summary>
    public static event Action? AdEnabled;
    public static event Action? AdDisabled;
    public static event Action<Ad.Type>? AdShowed;
    public static event Action<Ad.Type>? AdHidden;
    public static event Action<Ad.Type>? AdSucceed;
    public static event Action<Ad.Type>? AdFinished;
    public static event Action<Ad.Type, string>? AdRequestFailed;
    public static event Action<Ad.Type, string>? AdShowFailed;
    public static event Action<Ad.Type>? AdShowReady;
    public static event Action<Ad.Type>? AdShowNoReady;
    public static event Action<Ad.Type>? AdRequestSuccess;
    public static event Action<Ad.Type>? AdRequestStarted;
    public static event Action<Ad.Type, Ad.Result>? AdRequestFinished;
    public static event Action<Ad.Type>? AdClicked;
    public static event Action<Ad.Type>? AdFetch;
    public static event Action<bool>? PromotionShowed;
    public static event Action? PromotionHidden;
    public static event Action? PromotionFailed;
    public static event Action? RewardStateWaiting;
    public static event Action? RewardStateAvailable;
    public static event Action? RewardStateChanged;

    /// <summary>
    /// The ?. reads the delegate once: with no subscribers the call does nothing, and a handler
    /// removed during a raise still runs in that raise.
    /// </summary>
    public static void OnAdEnabled() => AdEnabled?.Invoke();
    public static void OnAdDisabled() => AdDisabled?.Invoke();
    public static void OnAdShowed(Ad.Type type) => AdShowed?.Invoke(type);
    public static void OnAdHidden(Ad.Type type) => AdHidden?.Invoke(type);
    public static void OnAdSucceed(Ad.Type type) => AdSucceed?.Invoke(type);
    public static void OnAdRequestFailed(Ad.Type type, string message) => AdRequestFailed?.Invoke(type, message);
    public static void OnAdShowFailed(Ad.Type type, string message) => AdShowFailed?.Invoke(type, message);
    public static void OnAdShowReady(Ad.Type type) => AdShowReady?.Invoke(type);
    public static void OnAdShowNoReady(Ad.Type type) => AdShowNoReady?.Invoke(type);
    public static void OnAdRequestSuccess(Ad.Type type) => AdRequestSuccess?.Invoke(type);
    public static void OnAdRequestStarted(Ad.Type type) => AdRequestStarted?.Invoke(type);
    /// <summary>
    /// Raises only this event; a caller that also wants AdRequestSuccess or AdRequestFailed heard
    /// must call their raisers itself.
    /// </summary>
    public static void OnAdRequestFinished(Ad.Type type, Ad.Result result) => AdRequestFinished?.Invoke(type, result);
    public static void OnAdClicked(Ad.Type type) => AdClicked?.Invoke(type);
    public static void OnAdFetch(Ad.Type type) => AdFetch?.Invoke(type);
    public static void OnPromotionShowed(bool value) => PromotionShowed?.Invoke(value);
    public static void OnPromotionHidden() => PromotionHidden?.Invoke();
    public static void OnPromotionFailed() => PromotionFailed?.Invoke();
    public static void OnRewardStateWaiting() => RewardStateWaiting?.Invoke();
    public static void OnRewardStateAvailable() => RewardStateAvailable?.Invoke();
    /// <summary>
    /// Not triggered by the waiting and available raisers, so listeners to this event alone hear
    /// nothing from those.
    /// </summary>
    public static void OnRewardStateChanged() => RewardStateChanged?.Invoke();

    // AdFinished has the shorter raiser name OnAdFinish.
    public static void OnAdFinish(Ad.Type type) => AdFinished?.Invoke(type);
}
