/*
 * Starts ad requests and turns the provider's answers into the results a caller hears. A request
 * shows a ready ad at once; otherwise it usually fetches one and polls until it can be shown. The
 * provider's events then reach the On… handlers, which reduce them to a type and a Result for
 * OnAdRequestFinished. That method answers the waiting caller in action, stops the polls and may
 * fetch the next ad. Between request and close, the state lives in action, latestResult, the
 * counters, the times and the named Pause timers.
 */
using AdSettings = Qov.Settings.Settings;

namespace Qov.Platform;

// How each kind of request is started, and how the provider's answers become the caller's results.
public static partial class Ad
{
    /// <summary>
    /// Raises no request-started event and opens no loading overlay, so this path itself starts no
    /// watchdog.
    /// </summary>
    private static void RequestPromotion()
    {
        if (IsPromotionAvailable())
        {
            ShowPromotion();
            return;
        }
        FetchPromotion();
        RetryUntilReady(PromotionTimer, IsPromotionAvailable, ShowPromotion);
    }

    private static void RequestInterstitial(Action<Result>? caller)
    {
        switch (Config.interstitial.fetch)
        {
            case AdSettings.FetchSettings.OnRequest:
                Events.OnLoadingShowed(() =>
                {
                    Events.OnAdRequestStarted(Type.Interstitial);
                    if (IsInterstitialAvailable()) ShowInterstitial();
                    else
                    {
                        FetchInterstitial();
                        RetryUntilReady(InterstitialTimer, IsInterstitialAvailable, ShowInterstitial);
                    }
                });
                break;
            case AdSettings.FetchSettings.OnAdvance:
                // With ads fetched in advance, a request never waits: either the loaded ad shows
                // now or the caller is turned away.
                if (IsInterstitialAvailable())
                {
                    Events.OnAdRequestStarted(Type.Interstitial);
                    ShowInterstitial();
                    Events.OnAdShowReady(Type.Interstitial);
                }
                else
                {
                    Events.OnAdShowNoReady(Type.Interstitial);
                    // Answers through the parameter, not through action, because no ad is coming
                    // for this request. The fetch below serves a later one.
                    caller?.Invoke(Result.None);
                    FetchInterstitial();
                }
                break;
        }
    }

    private static void RequestVideo()
    {
        Events.OnAdRequestStarted(Type.Video);
        if (IsVideoAvailable()) ShowVideo();
        else
        {
            FetchVideo();
            RetryUntilReady(VideoTimer, IsVideoAvailable, ShowVideo);
        }
    }

    private static void RequestIncentivized()
    {
        Debug.Log("rw:step4");
        Events.OnLoadingShowed(() =>
        {
            // The request (and its watchdog) starts before a ready video shows, so that showing stops the watchdog.
            Events.OnAdRequestStarted(Type.Incentivized);
            var ready = IsIncentivizedAvailable();
            Debug.Log("rw:step5" + (ready ? "True" : "False"));
            if (ready)
            {
                Debug.Log("rw:step6");
                ShowIncentivized();
                Events.OnAdShowReady(Type.Incentivized);
            }
            else
            {
                Events.OnAdShowNoReady(Type.Incentivized);
                Debug.Log("rw:step4");
                FetchIncentivized();
                RetryUntilReady(IncentivizedTimer, IsIncentivizedAvailable, () =>
                {
                    // The close timer must end before the video shows, or it could close the
                    // request as failed while the player is watching.
                    Pause.Stop(LoadingCloseTimer);
                    ShowIncentivized();
                });
                Pause.Delay(LoadingCloseSeconds, LoadingCloseTimer, CloseLoadingAsFailed);
            }
        });
    }

    /// <summary>A rewarded video that never became ready: the overlay closes and the caller hears it failed.</summary>
    private static void CloseLoadingAsFailed() => Events.OnLoadingHidden(() =>
    {
        // Cleared after this final answer, so that a result arriving later cannot reach the same
        // caller again.
        action?.Invoke(Result.Failed);
        action = null;
    });

    /// <summary>Checks once a second, <see cref="ReadyChecks"/> times, and shows the ad as soon as it is ready.</summary>
    private static void RetryUntilReady(string timer, Func<bool> ready, Action show) =>
        Pause.Repeat(ReadyChecks, timer, () =>
        {
            // Running out of checks reports nothing here. An interstitial or video request that
            // never becomes ready is ended by the watchdog.
            if (!ready()) return;
            // Stopped before showing, so that a later tick cannot show the ad a second time.
            Pause.Stop(timer);
            show();
        });

    private static void ShowBannerOnceWhen(AdSettings.BannerDisplaySettings when)
    {
        // The counter turns 1 in OnAdShowed, on the provider's answer and not on the request, so a
        // banner that has already come up is not requested again.
        if (Config.banner.display == when && counters.banner == 0) ShowBanner();
    }

    private static bool IsFullScreen(Type type) => type is Type.Promotion or Type.Interstitial or Type.Incentivized or Type.Video;

    private static void OnApplicationStarted()
    {
        var config = Config;
        if (config.promotion.display == AdSettings.DisplaySettings.Display) Show(Type.Promotion, null);
        if (config.banner.display != AdSettings.BannerDisplaySettings.None)
        {
            FetchBanner();
            ShowBannerOnceWhen(AdSettings.BannerDisplaySettings.OnApplicationStart);
        }
        if (config.interstitial.fetch == AdSettings.FetchSettings.OnAdvance) FetchInterstitial();
        if (config.incentivized.fetch == AdSettings.FetchSettings.OnAdvance) FetchIncentivized();
        // Both stamps begin at the present, as if an ad had just ended, rather than at zero.
        times.interstitial = times.lastRewardedVideoTime = Times.NowSeconds;
    }

    private static void OnAdRequestStarted(Type type)
    {
        // Failure is assumed until a success arrives. A rewarded video closed early brings no
        // Succeed, so its caller hears Failed and then Hidden; with the reward earned it hears
        // Succeed and then Hidden.
        latestResult = Result.Failed;
        // If the ad does not come up in time, the watchdog reports it as hidden. That closes the
        // overlay, answers the caller and resumes the game through the normal path.
        if (IsFullScreen(type)) Pause.Delay(WatchdogSeconds, WatchdogTimer, () => Events.OnAdHidden(type));
    }

    private static void OnAdShowed(Type type)
    {
        // A banner can load while a full-screen request is still waiting, so it must not stop that
        // request's watchdog.
        if (type != Type.Banner) Pause.Stop(WatchdogTimer);
        switch (type)
        {
            case Type.Promotion: counters.promotion = 1; break;
            case Type.Square: counters.square = 0; break;
            case Type.Banner: counters.banner = 1; break;
            case Type.Interstitial:
                counters.interstitial = 0;
                times.interstitial = Times.NowSeconds;
                break;
            case Type.Incentivized:
                // A rewarded video restarts the interstitial's count too, but stamps only its own
                // time.
                counters.interstitial = 0;
                times.lastRewardedVideoTime = Times.NowSeconds;
                break;
        }
        Events.OnAdRequestFinished(type, Result.Showed);
    }

    private static void OnAdHidden(Type type)
    {
        Events.OnAdRequestFinished(type, Result.Hidden);
        if (IsFullScreen(type)) Events.OnApplicationResumed();
        // The stamps set on showing are set again on closing, so time spent in the ad does not
        // count: shown at 100 and closed at 130 leaves 130.
        if (type == Type.Incentivized)
        {
            counters.interstitial = 0;
            times.lastRewardedVideoTime = Times.NowSeconds;
        }
        if (type == Type.Interstitial)
        {
            counters.interstitial = 0;
            times.interstitial = Times.NowSeconds;
        }
    }

    private static void OnAdSucceed(Type type) => Events.OnAdRequestFinished(type, Result.Succeed);
    private static void OnAdRequestFailed(Type type, string message) => Events.OnAdRequestFinished(type, Result.Failed);
    private static void OnAdShowFailed(Type type, string message) => Events.OnAdRequestFinished(type, Result.Failed);
    private static void OnAdEnabled() { }
    private static void OnAdDisabled() => Hide(Type.Banner, null);

    private static void OnPromotionShowed(bool audio)
    {
        OnAdShowed(Type.Promotion);
        Events.OnApplicationPaused(audio);
    }

    private static void OnPromotionHidden()
    {
        OnAdHidden(Type.Promotion);
        // OnAdHidden has already raised the resume for a promotion, so listeners hear it twice per
        // close and must bear the repeat.
        Events.OnApplicationResumed();
    }

    private static void OnPromotionFailed() { }

    private static void OnAdRequestFinished(Type type, Result result)
    {
        if (type == Type.Promotion) OnPromotionFinished(result);
        // Banner and square results stop here, so a banner loading in the background neither
        // answers the caller nor stops a full-screen request's timers.
        if (type is not (Type.Promotion or Type.Interstitial or Type.Incentivized or Type.Video)) return;
        if (type != Type.Promotion)
        {
            switch (result)
            {
                // Only noted, not passed on: the caller gets it when the ad is hidden. After a
                // failed load, the watchdog is what brings that Hidden.
                case Result.Succeed or Result.Failed: latestResult = result; break;
                case Result.Showed: action?.Invoke(result); break;
                case Result.Hidden:
                    Events.OnLoadingHidden(() =>
                    {
                        // The verdict goes first and Hidden last, so a caller can act on the
                        // outcome before it learns that the ad is gone.
                        action?.Invoke(latestResult);
                        action?.Invoke(Result.Hidden);
                        action = null;
                    });
                    break;
            }
        }
        // A result of one full-screen type stops the polls of the others as well. PromotionTimer
        // is not among them; it ends in RetryUntilReady or HidePromotion.
        Pause.Stop(InterstitialTimer);
        Pause.Stop(VideoTimer);
        Pause.Stop(IncentivizedTimer);
        Pause.Stop(LoadingCloseTimer);
        // The "or" joins the two type patterns, not the conditions, so all three tests must hold.
        // The interstitial's fetch setting governs both refetches.
        if (result == Result.Hidden && type is Type.Incentivized or Type.Interstitial && Config.interstitial.fetch == AdSettings.FetchSettings.OnAdvance)
        {
            if (type == Type.Incentivized) FetchIncentivized();
            else FetchInterstitial();
        }
    }

    // A method of its own: the callback's capture of the result, written inline, made its closure at every ad
    // result of any kind (a banner's load in a run's first second among them).
    private static void OnPromotionFinished(Result result)
    {
        // Unlike the other types, a promotion's failure is final at once and does not wait for
        // Hidden.
        if (result is Result.Failed or Result.Hidden)
            Events.OnLoadingHidden(() =>
            {
                action?.Invoke(result);
                action = null;
            });
        else action?.Invoke(result);
    }

    public static void ShowMediations() => provider.ShowMediations();
    public static void ShowBanner()
    {
        if (Config.banner.display == AdSettings.BannerDisplaySettings.None) return;
        Events.OnAdRequestStarted(Type.Banner);
        provider.ShowBanner();
    }
    public static void ShowInterstitial()
    {
        // With display switched off nothing is shown and no event is raised, so a request that
        // gets this far is ended by its watchdog.
        if (Config.interstitial.display == AdSettings.DisplaySettings.Display) provider.ShowInterstitial();
    }
    public static void ShowIncentivized()
    {
        if (Config.incentivized.display == AdSettings.DisplaySettings.Display) provider.ShowIncentivized();
    }
    public static void ShowVideo()
    {
        if (Config.incentivized.display == AdSettings.DisplaySettings.Display) provider.ShowIncentivized();
    }
    public static void ShowPromotion()
    {
        if (Config.promotion.display == AdSettings.DisplaySettings.Display) provider.ShowPromotion();
    }
    public static void ShowSquare(float x, float y)
    {
        if (Config.square.display == AdSettings.DisplaySettings.Display) provider.ShowSquare(x, y);
    }

    public static void HideBanner() => provider.HideBanner();
    public static void HideInterstitial() => provider.HideInterstitial();
    public static void HideIncentivized() => provider.HideIncentivized();
    public static void HideVideo() => provider.HideVideo();
    public static void HideMediations() => provider.HideMediations();
    public static void HideSquare() => provider.HideSquare();
    public static void HidePromotion()
    {
        provider.HidePromotion();
        // Ends the polling too, or a promotion still loading could appear after it was hidden.
        Pause.Stop(PromotionTimer);
    }

    public static void FetchPromotion() => provider.FetchPromotion();
    public static void FetchSquare() => provider.FetchSquare();
    public static void FetchBanner() => provider.FetchBanner();
    public static void FetchInterstitial()
    {
        provider.FetchInterstitial();
        Events.OnAdFetch(Type.Interstitial);
    }
    public static void FetchIncentivized() => provider.FetchIncentivized();
    public static void FetchVideo() => provider.FetchVideo();

    public static bool IsMediationsAvailable() => provider.IsMediationsAvailable();
    public static bool IsPromotionAvailable() => provider.IsPromotionAvailable();
    public static bool IsSquareAvailable() => provider.IsSquareAvailable();
    public static bool IsBannerAvailable() => provider.IsBannerAvailable();
    public static bool IsInterstitialAvailable() => provider.IsInterstitialAvailable();
    /// <summary>
    /// Display switched off counts as not available, even with a video loaded, so such a request
    /// waits and ends as failed.
    /// </summary>
    public static bool IsIncentivizedAvailable() =>
        Config.incentivized.display == AdSettings.DisplaySettings.Display && provider.IsIncentivizedAvailable();
    public static bool IsVideoAvailable() =>
        Config.incentivized.display == AdSettings.DisplaySettings.Display && provider.IsVideoAvailable();
}
