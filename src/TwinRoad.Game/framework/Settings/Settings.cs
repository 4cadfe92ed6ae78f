namespace Qov.Settings;

/// <summary>
/// The framework's own settings asset ("settings.qov"): who publishes the build, the ad provider, how each kind
/// of ad is shown and fetched, the identifiers handed to the ad mediation SDK, and where remote values come from.
/// Every value comes from the asset; the class itself sets none.
/// </summary>
[SettingsFile("settings.qov")]
public class Settings : SettingsAsset
{
    public enum DisplaySettings { None = 0, Display = 1 }

    public enum FetchSettings { None = 0, OnAdvance = 1, OnRequest = 2 }

    public enum BannerDisplaySettings { None = 0, OnApplicationStart = 1, OnMenuState = 2, OnGameState = 3, OnFinishState = 4 }

    public class PromotionSettings
    {
        public DisplaySettings display;
    }

    public class SquareSettings
    {
        public DisplaySettings display;
        public int frequency;
    }

    public class BannerSettings
    {
        public BannerDisplaySettings display;
    }

    public class InterstitialSettings
    {
        public DisplaySettings display;
        public FetchSettings fetch;
        public int frequency;
        public int time;
        public int lastRewardedVideoTime;
        public int interstitialBeforeFirst;
    }

    public class IncentivizedSettings
    {
        public DisplaySettings display;
        public FetchSettings fetch;
    }

    public class VideoSettings
    {
        public DisplaySettings display;
        public FetchSettings fetch;
    }

    public class MaxMediationSettings
    {
        public string sdkKey = "";
        public string bannerAdUnitId = "";
        public string rewardedAdUnitId = "";
        public string interstitialAdUnitId = "";
    }

    public Publisher.Type publisher;
    public Provider.Type provider;
    public PromotionSettings promotion = new();
    public SquareSettings square = new();
    public BannerSettings banner = new();
    public InterstitialSettings interstitial = new();
    public IncentivizedSettings incentivized = new();
    public VideoSettings video = new();
    public MaxMediationSettings maxMediation = new();
    public bool musicEnabledDefault;
    /// <summary>Address the remote values are fetched from at start-up; empty means the kept values and defaults only.</summary>
    public string remoteConfigUrl = "";
}
