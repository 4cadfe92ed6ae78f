using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Freezes the level while the game is paused: every tween of the application stands still, also those that the
/// opening pause screen starts in its first moments and those that a return to the window would play again.
/// Escape pauses a running level (not the tutorial), as the pause button does.
/// </summary>
public static class PauseManager
{
    public const string delayTweenName = "PauseManager.delayTweenName";
    /// <summary>Seconds after a pause until the second freeze, which catches tweens the pause screen starts.</summary>
    public const float RepauseDelay = 0.2f;

    /// <summary>Set from the second freeze until the level resumes or restarts; a return to the window then freezes again.</summary>
    public static bool allowPauseTweensOnFocus;
    public static StatesManager.State previousState;

    public static void Initialize()
    {
        allowPauseTweensOnFocus = false;
        previousState = StatesManager.State.None;
        Qov.Events.ApplicationResumed += OnApplicationResumed;
        Events.Reset += ResumeAll;
        Events.Pause += OnPause;
        Events.Resume += ResumeAll;
        Events.PauseRestartButtonClicked += OnPauseRestartButtonClicked;
        Events.Update += OnUpdate;
    }

    private static void OnPause()
    {
        previousState = StatesManager.previousState;
        Tweens.PauseAll();
        // On unscaled time: while the window is away the game's time stands still, but the second freeze must
        // have happened before the window comes back.
        Tweens.Sequence().AppendInterval(RepauseDelay).AppendCallback(() =>
        {
            allowPauseTweensOnFocus = true;
            Tweens.PauseAll();
        }).SetUpdate(true).SetId(delayTweenName);
    }

    private static void ResumeAll()
    {
        allowPauseTweensOnFocus = false;
        Tweens.Kill(delayTweenName);
        Tweens.PlayAll();
    }

    /// <summary>The framework plays every tween again on return; a paused level must stay frozen.</summary>
    private static void OnApplicationResumed()
    {
        if (allowPauseTweensOnFocus) Tweens.PauseAll();
    }

    private static void OnPauseRestartButtonClicked() => allowPauseTweensOnFocus = false;

    private static void OnUpdate()
    {
        if (StatesManager.currentState == StatesManager.State.Game && !LevelsManager.isTutorial && Keyboard.Take(Key.Escape))
            StatesManager.ChangeState(StatesManager.State.Pause);
    }
}
