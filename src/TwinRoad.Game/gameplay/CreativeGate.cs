namespace Qov.Application.Managers;

/// <summary>
/// Who may open the creative panel with one click: its buttons (the song list's and the pre-run screen's CREATE,
/// the pause screen's gear) open it only for level makers, with the tuning switch <c>creativeMode</c> on or a
/// <c>--dev</c> run. For players they stay out of sight, and the panel is reached only through the settings
/// screen's version taps, as it holds wipe-all and free-play controls.
/// </summary>
public static class CreativeGate
{
    public static bool IsOpen => SettingsManager.parameter.creativeMode || InputManager.developmentKeys;

    /// <summary>Opens the creative panel when the gate is open; does nothing otherwise.</summary>
    public static void OpenPanel()
    {
        if (IsOpen) Events.OnCreativePopupOpenRequest();
    }
}
