/*
 * Lets code ask for camera moves, colour and theme changes, splashes and the hint arrow without a
 * reference to what performs them. A raiser returns once the handlers have returned, which says
 * nothing about whether an effect they began has ended. With no subscriber a request is dropped,
 * not queued.
 */
using System.Numerics;
using Qov.Application.Managers;

namespace Qov.Application;

// The camera, colours and screen effects.
public static partial class Events
{
    public static event Action<float>? CameraShakeRequest;
    public static event Action? CameraResetRequest;
    public static event Action? CameraAspectChanged;
    public static event Action? LightStripRequest;
    public static event Action<int>? SwitchColor;
    /// <summary>
    /// The Action is handed to every handler. With two handlers that both invoke it, it runs twice;
    /// with no handler, it never runs. The hub itself does not call it.
    /// </summary>
    public static event Action<ThemeManager.ThemeType, Action>? ThemeChanged;
    public static event Action? ThemeValueChange;
    public static event Action? WhiteSplashRequest;
    public static event Action? DangerSplashRequest;
    public static event Action? ActionSlowmotionRequest;
    public static event Action? ActionRotationRequest;
    public static event Action<Vector3, Vector3>? ShowHintArrow;

    /// <summary>
    /// Trauma is neither clamped nor added up here: two requests of 0.5 arrive as two calls of 0.5,
    /// not as one of 1.
    /// </summary>
    public static void OnCameraShakeRequest(float trauma) => CameraShakeRequest?.Invoke(trauma);
    public static void OnCameraResetRequest() => CameraResetRequest?.Invoke();
    public static void OnCameraAspectChanged() => CameraAspectChanged?.Invoke();
    public static void OnLightStripRequest() => LightStripRequest?.Invoke();
    public static void OnSwitchColor(int index) => SwitchColor?.Invoke(index);
    public static void OnThemeChanged(ThemeManager.ThemeType theme, Action callback) => ThemeChanged?.Invoke(theme, callback);
    public static void OnThemeValueChange() => ThemeValueChange?.Invoke();
    public static void OnWhiteSplashRequest() => WhiteSplashRequest?.Invoke();
    public static void OnDangerSplashRequest() => DangerSplashRequest?.Invoke();
    public static void OnActionSlowmotionRequest() => ActionSlowmotionRequest?.Invoke();
    public static void OnActionRotationRequest() => ActionRotationRequest?.Invoke();
    /// <summary>
    /// Both arguments are Vector3, so the compiler cannot catch a swap: the note's position comes
    /// first, the car's second.
    /// </summary>
    public static void OnShowHintArrow(Vector3 notePosition, Vector3 carPosition) => ShowHintArrow?.Invoke(notePosition, carPosition);
}
