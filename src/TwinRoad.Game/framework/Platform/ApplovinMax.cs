using Qov.Ads;
using Qov.Platform;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// Binds the ads facade to the ad network: the units named by the framework settings' <c>maxMediation</c> ids,
/// and the network's callbacks turned into framework hub events. The network's native lifecycle texts go to the
/// hub's scene instance, as a native plug-in's would.
/// </summary>
public sealed class ApplovinMax : Provider
{
    private LocalAdNetwork? network;

    private static Qov.Settings.Settings.MaxMediationSettings Ids =>
        Qov.Platform.Settings.settings?.maxMediation ?? new Qov.Settings.Settings.MaxMediationSettings();

    public override void InitializeFrameworks()
    {
        var ids = Ids;
        network = new LocalAdNetwork(NetworkSettings());
        network.AddUnit(ids.bannerAdUnitId, AdFormat.Banner);
        network.AddUnit(ids.interstitialAdUnitId, AdFormat.Interstitial);
        network.AddUnit(ids.rewardedAdUnitId, AdFormat.Rewarded);
        network.Callback += OnCallback;
        network.NativeMessage += OnNativeMessage;
        LocalAdNetwork.Start(network);
        // The key is a setting handed to the network, never written to a log.
        Debug.Log("Ad network started with " + (ids.sdkKey.Length > 0 ? "its key" : "no key"));
    }

    /// <summary>The network settings asset, or its defaults when the build ships none.</summary>
    private static AdNetworkSettings NetworkSettings() =>
        Qov.Platform.Settings.GetSettings().GetValueOrDefault("settings.adnetwork") as AdNetworkSettings ?? new AdNetworkSettings();

    public override void Subscribe()
    {
        base.Subscribe();
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
        Events.MusicEnabled += OnMusicEnabled;
        Events.MusicDisabled += OnMusicDisabled;
        Events.ApplicationUpdated += OnApplicationUpdated;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.ApplicationPaused -= OnApplicationPaused;
        Events.ApplicationResumed -= OnApplicationResumed;
        Events.MusicEnabled -= OnMusicEnabled;
        Events.MusicDisabled -= OnMusicDisabled;
        Events.ApplicationUpdated -= OnApplicationUpdated;
    }

    private static void OnApplicationPaused(bool audio) { }
    private static void OnApplicationResumed() { }
    private static void OnMusicEnabled() { }
    private static void OnMusicDisabled() { }

    // The network keeps its own time, which runs on while the game is paused under a card.
    private void OnApplicationUpdated() => network?.Tick(Time.unscaledDeltaTime);

    public override void ShowBanner() => network?.ShowBanner(Ids.bannerAdUnitId);
    public override void HideBanner() => network?.HideBanner(Ids.bannerAdUnitId);
    public override void ShowInterstitial() => network?.Show(Ids.interstitialAdUnitId);
    public override void FetchInterstitial() => network?.Load(Ids.interstitialAdUnitId);
    public override bool IsInterstitialAvailable() => network?.IsReady(Ids.interstitialAdUnitId) ?? false;
    public override void ShowIncentivized() => network?.Show(Ids.rewardedAdUnitId);
    public override void FetchIncentivized() => network?.Load(Ids.rewardedAdUnitId);
    public override bool IsIncentivizedAvailable() => network?.IsReady(Ids.rewardedAdUnitId) ?? false;
    public override bool IsBannerAvailable() => true;

    private void OnCallback(AdFormat format, string unitId, AdCallback callback)
    {
        switch (format, callback)
        {
            case (AdFormat.Rewarded, AdCallback.LoadFailed): Events.OnAdRequestFailed(Ad.Type.Incentivized, ""); break;
            case (AdFormat.Rewarded, AdCallback.DisplayFailed): FetchIncentivized(); break;
            case (AdFormat.Rewarded, AdCallback.RewardReceived): Events.OnAdSucceed(Ad.Type.Incentivized); break;
            case (AdFormat.Rewarded, AdCallback.Hidden):
                Events.OnAdHidden(Ad.Type.Incentivized);
                Events.OnApplicationResumed();
                break;
            case (AdFormat.Interstitial, AdCallback.LoadFailed): Events.OnAdRequestFailed(Ad.Type.Interstitial, ""); break;
            case (AdFormat.Interstitial, AdCallback.Displayed): Events.OnAdSucceed(Ad.Type.Interstitial); break;
            case (AdFormat.Interstitial, AdCallback.DisplayFailed): Events.OnAdShowFailed(Ad.Type.Interstitial, ""); break;
            case (AdFormat.Interstitial, AdCallback.Clicked): Events.OnAdClicked(Ad.Type.Interstitial); break;
            case (AdFormat.Interstitial, AdCallback.Hidden):
                Events.OnAdHidden(Ad.Type.Interstitial);
                Events.OnApplicationResumed();
                break;
            case (AdFormat.Banner, AdCallback.Loaded):
                Events.OnAdShowed(Ad.Type.Banner);
                Events.OnAdSucceed(Ad.Type.Banner);
                break;
            case (AdFormat.Banner, AdCallback.LoadFailed): Events.OnAdRequestFailed(Ad.Type.Banner, ""); break;
            case (AdFormat.Banner, AdCallback.Clicked): Events.OnAdClicked(Ad.Type.Banner); break;
        }
    }

    /// <summary>
    /// A full-screen card takes the player's attention as another app's window would: the game loses focus when it
    /// goes up (the SDK's hidden callback resumes it), and the plug-in's text reaches the hub's scene instance.
    /// </summary>
    private static void OnNativeMessage(string message)
    {
        if (message.StartsWith("DISPLAYED", StringComparison.Ordinal) && Scene.HasCurrent) Scene.Current.SendApplicationFocus(false);
        if (Scene.HasCurrent) Scene.Current.FindObjectOfType<Events>()?.onAppLovinEventReceived(message);
    }
}
