/*
 * Announces music, sound, vibration and gyroscope switches, button input and named SpineEvent
 * notices to whoever subscribed. Each On method goes straight to its own event, and no current
 * setting is kept here. A handler added late therefore gets no replay and must read the starting
 * state elsewhere.
 */
namespace Qov;

// Music, sound and vibration switches, sensors and buttons.
public partial class Events
{
    public static event Action? MusicEnabled;
    public static event Action? MusicDisabled;
    public static event Action? MusicPaused;
    public static event Action? MusicResumed;
    public static event Action? MusicStopped;
    public static event Action? SoundEnabled;
    public static event Action? SoundDisabled;
    public static event Action? VibrationEnabled;
    public static event Action? VibrationDisabled;
    public static event Action? GyroscopeEnabled;
    public static event Action? GyroscopeDisabled;
    /// <summary>
    /// Down, up and clicked are raised separately; a click is not worked out here from a down
    /// followed by an up.
    /// </summary>
    public static event Action? ButtonDown;
    public static event Action? ButtonUp;
    public static event Action? ButtonClicked;
    public static event Action<string>? SpineEvent;

    public static void OnMusicEnabled() => MusicEnabled?.Invoke();
    public static void OnMusicDisabled() => MusicDisabled?.Invoke();
    public static void OnMusicPaused() => MusicPaused?.Invoke();
    public static void OnMusicResumed() => MusicResumed?.Invoke();
    public static void OnMusicStopped() => MusicStopped?.Invoke();
    public static void OnSoundEnabled() => SoundEnabled?.Invoke();
    public static void OnSoundDisabled() => SoundDisabled?.Invoke();
    public static void OnVibrationEnabled() => VibrationEnabled?.Invoke();
    public static void OnVibrationDisabled() => VibrationDisabled?.Invoke();
    public static void OnGyroscopeEnabled() => GyroscopeEnabled?.Invoke();
    public static void OnGyroscopeDisabled() => GyroscopeDisabled?.Invoke();
    public static void OnButtonDown() => ButtonDown?.Invoke();
    public static void OnButtonUp() => ButtonUp?.Invoke();
    public static void OnButtonClicked() => ButtonClicked?.Invoke();
    /// <summary>
    /// The name goes unfiltered to all handlers, so a handler that cares about one name must
    /// compare it itself.
    /// </summary>
    public static void OnSpineEvent(string name) => SpineEvent?.Invoke(name);
}
