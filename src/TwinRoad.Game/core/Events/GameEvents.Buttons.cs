/*
 * Relays button clicks of the result screens and menus, plus a rating number, from whoever raises
 * them to whoever subscribed. Each raiser calls its event's handlers at once on the caller's
 * thread and does nothing when there are none.
 */
namespace Qov.Application;

// Buttons of the result screens and menus.
public static partial class Events
{
    public static event Action? FinishRestartButtonClicked;
    public static event Action? PauseRestartButtonClicked;
    public static event Action? FinishNextButtonClicked;
    public static event Action? MissionNextButtonClicked;
    public static event Action? UpgradeButtonClicked;
    public static event Action? RestartButtonClicked;
    public static event Action<int>? Rate;

    public static void OnFinishRestartButtonClicked() => FinishRestartButtonClicked?.Invoke();
    public static void OnPauseRestartButtonClicked() => PauseRestartButtonClicked?.Invoke();
    public static void OnFinishNextButtonClicked() => FinishNextButtonClicked?.Invoke();
    public static void OnMissionNextButtonClicked() => MissionNextButtonClicked?.Invoke();
    public static void OnUpgradeButtonClicked() => UpgradeButtonClicked?.Invoke();
    public static void OnRestartButtonClicked() => RestartButtonClicked?.Invoke();
    /// <summary>
    /// The number goes through unchecked, so its range is for the caller and the handlers to agree
    /// on.
    /// </summary>
    public static void OnRate(int value) => Rate?.Invoke(value);
}
