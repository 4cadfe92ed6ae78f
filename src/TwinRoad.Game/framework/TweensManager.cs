using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// Starts the tween engine for the game: room for 500 tweens and 100 sequences set once, linear ease by
/// default, errors only in the log, advanced in the scene's tween step after the per-frame steps. Every tween
/// of the application stops while the application is paused and plays again on resume.
/// </summary>
public static class TweensManager
{
    public const int TweenCapacity = 500;
    public const int SequenceCapacity = 100;

    /// <summary>Sets the engine up and registers the pause handlers; safe to call again on a second boot.</summary>
    public static void Initialize()
    {
        Tweens.Initialize(TweenCapacity, SequenceCapacity, Ease.Linear, TweenLogBehaviour.ErrorsOnly);
        Tweens.Install();
        Events.ApplicationPaused -= OnApplicationPaused;
        Events.ApplicationResumed -= OnApplicationResumed;
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
    }

    private static void OnApplicationPaused(bool value) => Tweens.PauseAll();

    private static void OnApplicationResumed() => Tweens.PlayAll();
}
