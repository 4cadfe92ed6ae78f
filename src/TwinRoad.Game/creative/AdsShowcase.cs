using Qov.Ads;
using Qov.Entities;
using Qov.Platform;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// Development scene "ads": once the game has started it shows the banner, puts up a rewarded card as soon as
/// one has loaded, and posts two toasts while the card counts down, so every ad view can be looked at.
/// </summary>
public sealed class AdsShowcase : Node
{
    /// <summary>Seconds after the card goes up at which the toasts are posted.</summary>
    private const float ToastsAfter = 3f;

    private bool adsRequested;
    private float cardTime = -1f;
    private bool toasted;

    public static void Build() => SceneObject.Create("AdsShowcase").AddComponent<AdsShowcase>();

    protected internal override void Update()
    {
        if (!Qov.Managers.ApplicationManager.isApplicationStarted || LocalAdNetwork.Current is not { } network) return;
        if (!adsRequested)
        {
            adsRequested = true;
            Ad.ShowBanner();
            Ad.FetchIncentivized();
        }
        if (cardTime < 0f && Ad.IsIncentivizedAvailable())
        {
            Ad.ShowIncentivized();
            cardTime = 0f;
        }
        if (cardTime < 0f || network.Showing == null) return;
        cardTime += Time.unscaledDeltaTime;
        if (toasted || cardTime < ToastsAfter) return;
        toasted = true;
        Toast.ShowToastMessage("No Video Reward Available");
        Toast.ShowToastMessage(Managers.AnalyticsManager.NoInternetToast);
    }
}
