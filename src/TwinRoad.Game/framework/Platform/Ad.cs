/*
 * Routes ad requests by type and by a saved on/off state, and decides at the end of a song which
 * ad, if any, is due. Initialize must run first: it installs the provider and subscribes the
 * handlers through which Events reports ad outcomes. Show keeps the caller's action in a static
 * field and dispatches to the method for the type. OnMenu, OnGame and OnFinish are the entries for
 * game screens; OnFinish weighs the counters and times before calling Show. State changes go
 * through RaiseState, which notifies and then stores.
 */
using AdSettings = Qov.Settings.Settings;

namespace Qov.Platform;

/// <summary>
/// The one entry for showing ads and receiving their outcome. It decides whether an interstitial is due, keeps
/// the loading overlay up while a rewarded video is prepared, turns the provider's callbacks into one result
/// sequence for the caller, and guards the caller against callbacks that never come with named timers.
/// </summary>
public static partial class Ad
{
    public enum Type { None = 0, Mediations = 1, Promotion = 2, Square = 3, Banner = 4, Interstitial = 5, Incentivized = 6, Video = 7 }

    public enum Result { None = 0, Succeed = 1, Failed = 2, Showed = 3, Hidden = 4 }

    /// <summary>
    /// RaiseState stores the number, so renumbering these members would change the meaning of
    /// values already saved.
    /// </summary>
    public enum State { Enabled = 0, Disabled = 1 }

    /// <summary>
    /// One shape with two uses: in counters the fields hold tallies such as finished songs, in
    /// times they hold moments comparable with Times.NowSeconds.
    /// </summary>
    public struct Counters
    {
        public int interstitial;
        public int interstitialTime;
        public int promotion;
        public int banner;
        public int square;
        public int lastRewardedVideoTime;
    }

    public const string StateKey = "states.ad";
    public const string WatchdogTimer = "ad.pause";
    public const string PromotionTimer = "ad.promotion.pause";
    public const string InterstitialTimer = "ad.interstitial.pause";
    public const string VideoTimer = "ad.video.pause";
    public const string IncentivizedTimer = "ad.incentivized.pause";
    public const string LoadingCloseTimer = "ad.loading.close";
    public const float WatchdogSeconds = 15f;
    public const float LoadingCloseSeconds = 20f;
    /// <summary>Retries of a not-yet-ready ad: once a second, this many times.</summary>
    public const int ReadyChecks = 15;

    public static Counters times;
    public static Counters counters;
    /// <summary>
    /// There is one slot for the whole class, so a later Show replaces the action of an earlier
    /// one.
    /// </summary>
    public static Action<Result>? action;
    /// <summary>
    /// Starts as a None object, not null, so the first Initialize can call Unsubscribe on it.
    /// </summary>
    public static Provider provider = new None();
    public static Result latestResult = Result.Failed;
    /// <summary>
    /// Null means not read yet; Initialize sets it back to null to force a fresh read from storage.
    /// </summary>
    private static State? loadedState;

    /// <summary>Read from storage on first use; changed only through <see cref="ChangeState"/> and <see cref="ToggleState"/>.</summary>
    public static State state
    {
        get => loadedState ??= Managers.StorageManager.GetEnum(StateKey, State.Enabled);
        private set => loadedState = value;
    }

    /// <summary>
    /// Without loaded settings each read builds a new default object, so callers need no null check
    /// but must not expect changes made to it to last.
    /// </summary>
    private static AdSettings Config => Qov.Platform.Settings.settings ?? new AdSettings();

    /// <summary>
    /// The old provider is unsubscribed before it is replaced, so it stops listening once the new
    /// one takes over. The new provider is set up before Subscribe lets hub events reach this
    /// class.
    /// </summary>
    public static void Initialize()
    {
        counters = default;
        loadedState = null;
        action = null;
        latestResult = Result.Failed;
        provider.Unsubscribe();
        provider = new ApplovinMax();
        provider.InitializeFrameworks();
        Subscribe();
    }

    public static void Subscribe()
    {
        // Removing first makes repeated calls harmless: each handler stays registered once, and
        // removing one that is not there does nothing.
        Unsubscribe();
        Events.ApplicationStarted += OnApplicationStarted;
        Events.AdShowed += OnAdShowed;
        Events.AdHidden += OnAdHidden;
        Events.AdSucceed += OnAdSucceed;
        Events.AdRequestFailed += OnAdRequestFailed;
        Events.AdShowFailed += OnAdShowFailed;
        Events.AdEnabled += OnAdEnabled;
        Events.AdDisabled += OnAdDisabled;
        Events.PromotionShowed += OnPromotionShowed;
        Events.PromotionHidden += OnPromotionHidden;
        Events.PromotionFailed += OnPromotionFailed;
        Events.AdRequestStarted += OnAdRequestStarted;
        Events.AdRequestFinished += OnAdRequestFinished;
    }

    /// <summary>
    /// Must list the same events as Subscribe; one missing here would gain an extra handler with
    /// each further Subscribe call.
    /// </summary>
    private static void Unsubscribe()
    {
        Events.ApplicationStarted -= OnApplicationStarted;
        Events.AdShowed -= OnAdShowed;
        Events.AdHidden -= OnAdHidden;
        Events.AdSucceed -= OnAdSucceed;
        Events.AdRequestFailed -= OnAdRequestFailed;
        Events.AdShowFailed -= OnAdShowFailed;
        Events.AdEnabled -= OnAdEnabled;
        Events.AdDisabled -= OnAdDisabled;
        Events.PromotionShowed -= OnPromotionShowed;
        Events.PromotionHidden -= OnPromotionHidden;
        Events.PromotionFailed -= OnPromotionFailed;
        Events.AdRequestStarted -= OnAdRequestStarted;
        Events.AdRequestFinished -= OnAdRequestFinished;
    }

    /// <summary>Requests an ad; its results reach <paramref name="action"/> (see the class summary).</summary>
    public static void Show(Type type, Action<Result>? action)
    {
        Debug.Log("rw:step1");
        // The parameter hides the static field, hence the class name. It is stored before the
        // state check, so it replaces the previous action even when ads are disabled.
        Ad.action = action;
        Debug.Log("rw:step2");
        // With ads disabled, these two types answer at once as if the ad had been watched and
        // closed, so a caller waiting for Succeed and then Hidden still goes on.
        if (state == State.Disabled && type is Type.Interstitial or Type.Incentivized)
        {
            action?.Invoke(Result.Succeed);
            action?.Invoke(Result.Hidden);
            return;
        }
        Debug.Log("rw:step3");
        if (state == State.Enabled)
        {
            switch (type)
            {
                case Type.Promotion: RequestPromotion(); break;
                case Type.Square: ShowSquare(0f, 0f); break;
                case Type.Banner: ShowBanner(); break;
                case Type.Interstitial: RequestInterstitial(action); break;
                // The request is handed over as a callback and starts when a LoadingShowed handler
                // invokes it.
                case Type.Video: Events.OnLoadingShowed(RequestVideo); break;
                case Type.Incentivized: RequestIncentivized(); break;
            }
        }
        // Outside the state check, so the mediation view opens even when ads are disabled.
        if (type == Type.Mediations) ShowMediations();
    }

    /// <summary>
    /// Leaves the stored action alone, so a caller must report its own result, as OnFinish does.
    /// Only Square is positioned and shown; other types just raise the request event.
    /// </summary>
    public static void Show(Type type, float x, float y)
    {
        if (state != State.Enabled) return;
        Events.OnAdRequestStarted(type);
        if (type == Type.Square) ShowSquare(x, y);
    }

    /// <summary>
    /// State is not checked, so hiding still works after ads have been disabled.
    /// </summary>
    public static void Hide(Type type, Action<Result>? action)
    {
        switch (type)
        {
            case Type.Banner when Config.banner.display != AdSettings.BannerDisplaySettings.None: HideBanner(); break;
            case Type.Interstitial: HideInterstitial(); break;
            case Type.Incentivized: HideIncentivized(); break;
            case Type.Video: HideVideo(); break;
        }
    }

    public static void Fetch(Type type)
    {
        // Disabled ads stop preloading except for rewarded videos and promotions.
        if (state != State.Enabled && type is not (Type.Incentivized or Type.Promotion)) return;
        switch (type)
        {
            case Type.Promotion: FetchPromotion(); break;
            case Type.Square: FetchSquare(); break;
            case Type.Banner: FetchBanner(); break;
            case Type.Interstitial: FetchInterstitial(); break;
            case Type.Incentivized: FetchIncentivized(); break;
            case Type.Video: FetchVideo(); break;
        }
    }

    /// <summary>
    /// Does not look at state: an ad can be available while ads are disabled. None gives false.
    /// </summary>
    public static bool Available(Type type) => type switch
    {
        Type.Mediations => IsMediationsAvailable(),
        Type.Promotion => IsPromotionAvailable(),
        Type.Square => IsSquareAvailable(),
        Type.Banner => IsBannerAvailable(),
        Type.Interstitial => IsInterstitialAvailable(),
        Type.Incentivized => IsIncentivizedAvailable(),
        Type.Video => IsVideoAvailable(),
        _ => false,
    };

    public static void OnMenu(Action<Result>? action) => OnScreen(action, AdSettings.BannerDisplaySettings.OnMenuState);

    public static void OnGame(Action<Result>? action) => OnScreen(action, AdSettings.BannerDisplaySettings.OnGameState);

    /// <summary>
    /// The caller gets None before the banner is tried, so it never waits for the banner.
    /// </summary>
    private static void OnScreen(Action<Result>? action, AdSettings.BannerDisplaySettings when)
    {
        action?.Invoke(Result.None);
        if (state == State.Enabled) ShowBannerOnceWhen(when);
    }

    /// <summary>The end of a song: maybe a square ad, a promotion or an interstitial; otherwise <see cref="Result.None"/>.</summary>
    public static void OnFinish(Action<Result>? action)
    {
        // A disabled finish leaves the counters untouched.
        if (state == State.Disabled)
        {
            action?.Invoke(Result.None);
            return;
        }
        var config = Config;
        ShowBannerOnceWhen(AdSettings.BannerDisplaySettings.OnFinishState);
        if (config.square.display == AdSettings.DisplaySettings.Display)
        {
            counters.square++;
            // Fetches one finish ahead. With frequency 3, the second finish fetches and the third
            // shows the square if it is available; if not, the count stays past the limit and the
            // next finish tries again.
            if (counters.square == config.square.frequency - 1) FetchSquare();
            if (counters.square >= config.square.frequency && IsSquareAvailable())
            {
                Show(Type.Square, 3f, 2.8f);
                action?.Invoke(Result.None);
                return;
            }
        }
        if (config.promotion.display == AdSettings.DisplaySettings.Display && counters.promotion == 0 && IsPromotionAvailable())
        {
            // Returns without reporting None, because Show receives the action and the outcome
            // comes from there.
            Events.OnLoadingShowed(() => Show(Type.Promotion, action));
            return;
        }
        if (config.interstitial.display == AdSettings.DisplaySettings.Display)
        {
            // Counts the finish even when the time conditions then refuse the ad.
            counters.interstitial++;
            if (AreInterstitialConditionsMet())
            {
                Show(Type.Interstitial, action);
                return;
            }
        }
        action?.Invoke(Result.None);
    }

    /// <summary>Whether enough time has passed since the last interstitial and the last rewarded video (strictly more).</summary>
    public static bool AreInterstitialConditionsMet()
    {
        // Read once, so all the comparisons below use the same moment.
        var now = Times.NowSeconds;
        var beforeFirst = GetInterstitialBeforeFirst();
        // Reaching the limit is enough here: with 60 seconds and a recorded time of 1000, 1059 is
        // refused and 1060 goes on to the next checks.
        if (now - times.interstitialTime < beforeFirst)
        {
            Debug.Log("Not showing interstitial (only played " + TwinRoad.Engine.Time.unscaledTime + "s / " + beforeFirst + "s before first interstitial).");
            return false;
        }
        var interval = GetInterstitialInterval();
        var lastRewarded = GetInterstitialLastRewardedVideo();
        Debug.Log("Time since last interstitial ad : " + (now - times.interstitial) + "s / " + interval + "s");
        Debug.Log("Time since last rewarded video ad : " + (now - times.lastRewardedVideoTime) + "s / " + lastRewarded + "s");
        Debug.Log("Games played since last interstitial ad : " + counters.interstitial + " / " + GetInterstitialFrequency());
        // Both waits must be exceeded: with an interval of 30, a gap of 30 is refused and 31
        // passes. Widening to long before subtracting keeps a large gap from overflowing.
        return (long)now - times.interstitial > interval && (long)now - times.lastRewardedVideoTime > lastRewarded;
    }

    /// <summary>
    /// The limits are looked up remotely by key, with the value from the settings passed along as
    /// the alternative.
    /// </summary>
    public static int GetInterstitialBeforeFirst() => Firebase.Parameters.GetInt("ad_interstitial_before_first", Config.interstitial.interstitialBeforeFirst);
    public static int GetInterstitialInterval() => Firebase.Parameters.GetInt("ad_interstitial_interval", Config.interstitial.time);
    public static int GetInterstitialLastRewardedVideo() => Firebase.Parameters.GetInt("ad_interstitial_last_rv", Config.interstitial.lastRewardedVideoTime);
    public static int GetInterstitialFrequency() => Firebase.Parameters.GetInt("ad_interstitial_frequency", Config.interstitial.frequency);

    public static State ChangeState(State value)
    {
        // Setting the current value again raises no event and writes nothing.
        if (value == state) return value;
        state = value;
        RaiseState();
        return value;
    }

    public static State ToggleState()
    {
        state = state == State.Enabled ? State.Disabled : State.Enabled;
        RaiseState();
        return state;
    }

    /// <summary>
    /// Callers assign state first, so handlers already read the new value; it is written to storage
    /// after they have run.
    /// </summary>
    private static void RaiseState()
    {
        if (state == State.Disabled) Events.OnAdDisabled();
        else Events.OnAdEnabled();
        Managers.StorageManager.SetInt(StateKey, (int)state);
        Managers.StorageManager.Save();
    }
}
