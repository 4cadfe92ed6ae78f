using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// The player's fullscreen choice, stored under "window.fullscreen": each boot asks the window for it, and every
/// change of the window's mode (the settings switch, F11, Alt+Enter) is saved at once, with or without a window.
/// </summary>
public static class FullscreenChoice
{
    public static bool Stored => StorageManager.GetBool(WindowPlacement.FullscreenKey, false);

    /// <summary>After the boot's resets, which drop the window mode's listeners.</summary>
    public static void Follow()
    {
        WindowMode.Request(Stored);
        WindowMode.Changed += Save;
    }

    private static void Save()
    {
        if (Stored == WindowMode.Fullscreen) return;
        StorageManager.SetBool(WindowPlacement.FullscreenKey, WindowMode.Fullscreen);
        StorageManager.Save();
    }
}
