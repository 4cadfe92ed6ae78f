/*
 * Announces the tutorial's start, finish, skip and press-hint steps through argument-free events,
 * each raised by its own On method, which calls the current handlers synchronously.
 */
namespace Qov.Application;

// The first-start tutorial.
public static partial class Events
{
    public static event Action? TutorialStarted;
    public static event Action? TutorialFinish;
    public static event Action? TutorialFinishRequest;
    public static event Action? TutoriaSkipRequest;
    public static event Action? TutorialPressHintShowRequest;
    public static event Action? TutorialPressHintHideRequest;

    public static void OnTutorialStarted() => TutorialStarted?.Invoke();
    public static void OnTutorialFinish() => TutorialFinish?.Invoke();
    /// <summary>
    /// Raises only the request; TutorialFinish fires when OnTutorialFinish is called, so listeners
    /// to one don't hear the other.
    /// </summary>
    public static void OnTutorialFinishRequest() => TutorialFinishRequest?.Invoke();
    public static void OnTutoriaSkipRequest() => TutoriaSkipRequest?.Invoke();
    public static void OnTutorialPressHintShowRequest() => TutorialPressHintShowRequest?.Invoke();
    public static void OnTutorialPressHintHideRequest() => TutorialPressHintHideRequest?.Invoke();
}
