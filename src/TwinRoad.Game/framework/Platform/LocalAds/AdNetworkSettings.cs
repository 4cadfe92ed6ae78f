using Qov.Settings;

namespace Qov.Ads;

/// <summary>
/// How the local ad network behaves ("settings.adnetwork"), so every ad path can be played and tested offline:
/// how often a load fills, how long it takes, whether loads fail or requests go unanswered, and how long the
/// placeholder cards run.
/// </summary>
[SettingsFile("settings.adnetwork")]
public sealed class AdNetworkSettings : SettingsAsset
{
    /// <summary>Share of loads that come back with an ad, 0 to 1.</summary>
    public float fillRate = 1f;
    /// <summary>Seconds from a load request to its answer.</summary>
    public float loadDelay = 1.5f;
    /// <summary>Every load answers "failed to load".</summary>
    public bool failToLoad;
    /// <summary>Requests are taken but never answered: no load result, no card, no callback.</summary>
    public bool neverAnswer;
    /// <summary>Seconds a rewarded card runs before its reward is granted.</summary>
    public float rewardedLength = 10f;
    /// <summary>Seconds an interstitial card runs before it closes by itself.</summary>
    public float interstitialLength = 6f;
    /// <summary>Seconds before a card offers its close button.</summary>
    public float closeButtonDelay = 3f;
    /// <summary>Seconds a card stays up after its countdown has ended, unless closed sooner.</summary>
    public float lingerAfterEnd = 2f;
    /// <summary>Seed of the fill-rate draws, so a run fills the same way each time.</summary>
    public int seed = 1;
}
