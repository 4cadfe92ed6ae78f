using Qov.Platform;

namespace Qov.Application.Managers;

/// <summary>
/// The game's moments for ads: entering the pre-run screen and starting a run are the banner's chances (the
/// framework settings say which one shows it), the end of a song is the chance for an interstitial, and each
/// level start resets the first-ad gate.
/// </summary>
public static class AdManager
{
    public static void Initialize()
    {
        Events.MenuState += OnMenuState;
        Events.GameState += OnGameState;
        Events.FinishState += OnFinishState;
        Events.LevelStarted += OnLevelStarted;
        Events.LevelFinished += OnLevelFinished;
    }

    private static void OnMenuState() => Ad.OnMenu(null);

    private static void OnGameState() => Ad.OnGame(null);

    private static void OnLevelStarted() => Ad.times.interstitialTime = Times.Seconds(1);

    /// <summary>The tutorial song (order 0 or below) is never followed by an ad.</summary>
    private static void OnFinishState()
    {
        if (SongsManager.currentItem is { ord: > 0 }) Ad.OnFinish(_ => { });
    }

    private static void OnLevelFinished() { }
}
