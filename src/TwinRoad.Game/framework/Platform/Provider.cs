/*
 * Gives ad back ends a common set of show, hide, fetch and availability calls, so a subclass such
 * as None can override as little as it likes. Construction hooks the instance to the privacy
 * events, and the privacy answer then reaches it through its two handlers until Unsubscribe runs.
 */
namespace Qov;

/// <summary>
/// An ad provider behind <see cref="Platform.Ad"/>. Every operation does nothing and every kind is unavailable
/// unless a provider overrides it; a provider subscribes itself when it is created.
/// </summary>
public abstract partial class Provider
{
    /// <summary>
    /// Subscribe is virtual, so an override runs before the subclass's constructor body and must
    /// not rely on fields set there.
    /// </summary>
    protected Provider() => Subscribe();

    public virtual void InitializePrefabs() { }
    public virtual void InitializeFrameworks() { }
    public virtual void OnPrivacyAccepted() { }
    public virtual void OnPrivacyRejected() { }
    public virtual void ShowMediations() { }
    public virtual void ShowPromotion() { }
    public virtual void ShowSquare(float x, float y) { }
    public virtual void ShowBanner() { }
    public virtual void ShowInterstitial() { }
    public virtual void ShowIncentivized() { }
    public virtual void ShowVideo() { }
    public virtual void HideMediations() { }
    public virtual void HidePromotion() { }
    public virtual void HideSquare() { }
    public virtual void HideBanner() { }
    public virtual void HideInterstitial() { }
    public virtual void HideIncentivized() { }
    public virtual void HideVideo() { }
    public virtual void FetchPromotion() { }
    public virtual void FetchSquare() { }
    public virtual void FetchBanner() { }
    public virtual void FetchInterstitial() { }
    public virtual void FetchIncentivized() { }
    public virtual void FetchVideo() { }
    /// <summary>
    /// Overriding a Show method alone leaves its kind reported as unavailable; override the
    /// matching query too.
    /// </summary>
    public virtual bool IsMediationsAvailable() => false;
    public virtual bool IsPromotionAvailable() => false;
    public virtual bool IsSquareAvailable() => false;
    public virtual bool IsBannerAvailable() => false;
    public virtual bool IsInterstitialAvailable() => false;
    public virtual bool IsIncentivizedAvailable() => false;
    public virtual bool IsVideoAvailable() => false;

    public virtual void Subscribe()
    {
        // The delegate binds to the most derived override, so subclasses just override the
        // handler; subscribing it again would run it twice.
        Events.PrivacyAccepted += OnPrivacyAccepted;
        Events.PrivacyRejected += OnPrivacyRejected;
    }

    public virtual void Unsubscribe()
    {
        // Until removed, these handlers keep a discarded provider reachable and still reacting to
        // privacy answers.
        Events.PrivacyAccepted -= OnPrivacyAccepted;
        Events.PrivacyRejected -= OnPrivacyRejected;
    }
}
