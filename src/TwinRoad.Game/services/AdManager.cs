using Qov.Platform;

namespace Qov.Application.Managers;

/// <summary>The end of a song is the game's chance for an interstitial; each level start resets the first-ad gate.</summary>
public static class AdManager
{
    public static void Initialize()
    {
        Events.FinishState += OnFinishState;
        Events.LevelStarted += OnLevelStarted;
        Events.LevelFinished += OnLevelFinished;
    }

    private static void OnLevelStarted() => Ad.times.interstitialTime = Times.Seconds(1);

    /// <summary>The tutorial song (order 0 or below) is never followed by an ad.</summary>
    private static void OnFinishState()
    {
        if (SongsManager.currentItem is { ord: > 0 }) Ad.OnFinish(_ => { });
    }

    private static void OnLevelFinished() { }
}
