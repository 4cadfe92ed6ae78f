namespace Qov.Ads;

/// <summary>The three kinds of ad unit the local network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>What the network reports about a unit, as a mediation SDK's callbacks do.</summary>
public enum AdCallback { Loaded, LoadFailed, Displayed, DisplayFailed, Clicked, RewardReceived, Hidden, RevenuePaid }
