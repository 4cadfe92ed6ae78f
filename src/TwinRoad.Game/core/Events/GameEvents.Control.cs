/*
 * Carries pointer input, control locks and the shared button and toggle signals between code that
 * need not know each other. An event can be invoked only from inside the class that declares it,
 * so outside code raises one through its On method and listens with +=. Handlers run synchronously
 * in the order they subscribed, and nothing is stored for those who subscribe later.
 */
using System.Numerics;

namespace Qov.Application;

// Touches, control locks and the shared buttons and toggles.
public static partial class Events
{
    public static event Action? PointerDown;
    public static event Action? PointerUp;
    /// <summary>
    /// The raiser names this vector a delta, so handlers should read it as movement, not as a
    /// screen position.
    /// </summary>
    public static event Action<Vector2>? PointerMove;
    /// <summary>
    /// The left, right and plain pointer events are independent: raising one does not raise
    /// another, so a handler of PointerDown hears of a left press only if the caller raises both.
    /// </summary>
    public static event Action? PointerLeftDown;
    public static event Action? PointerLeftUp;
    public static event Action<Vector2>? PointerLeftMove;
    public static event Action? PointerRightDown;
    public static event Action? PointerRightUp;
    public static event Action<Vector2>? PointerRightMove;
    /// <summary>
    /// Lock and unlock are bare signals with no count or owner kept here. Two locks followed by one
    /// unlock reach the handlers as exactly those three calls, and any nesting is theirs to track.
    /// </summary>
    public static event Action? LockControlRequest;
    public static event Action? UnlockControlRequest;
    public static event Action? DefaultButtonPointerDown;
    public static event Action? DefaultButtonPointerUp;
    public static event Action? ToggleSwitchedOn;
    public static event Action? ToggleSwitchedOff;
    public static event Action? ButtonRejectShake;

    public static void OnPointerDown() => PointerDown?.Invoke();
    public static void OnPointerUp() => PointerUp?.Invoke();
    public static void OnPointerMove(Vector2 delta) => PointerMove?.Invoke(delta);
    public static void OnPointerLeftDown() => PointerLeftDown?.Invoke();
    public static void OnPointerLeftUp() => PointerLeftUp?.Invoke();
    public static void OnPointerLeftMove(Vector2 delta) => PointerLeftMove?.Invoke(delta);
    public static void OnPointerRightDown() => PointerRightDown?.Invoke();
    public static void OnPointerRightUp() => PointerRightUp?.Invoke();
    public static void OnPointerRightMove(Vector2 delta) => PointerRightMove?.Invoke(delta);
    public static void OnLockControlRequest() => LockControlRequest?.Invoke();
    public static void OnUnlockControlRequest() => UnlockControlRequest?.Invoke();
    public static void OnDefaultButtonPointerDown() => DefaultButtonPointerDown?.Invoke();
    public static void OnDefaultButtonPointerUp() => DefaultButtonPointerUp?.Invoke();
    public static void OnToggleSwitchedOn() => ToggleSwitchedOn?.Invoke();
    public static void OnToggleSwitchedOff() => ToggleSwitchedOff?.Invoke();
    public static void OnButtonRejectShake() => ButtonRejectShake?.Invoke();
}
