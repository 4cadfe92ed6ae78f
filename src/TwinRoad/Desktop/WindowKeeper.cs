using Qov.Managers;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// The window's place, size and fullscreen choice: it opens as the player left it (fitted to the monitor it
/// opens on), F11 or Alt+Enter toggles borderless fullscreen on the monitor it is on, and at exit the placement
/// goes back into the preferences for the next start. The game's fullscreen requests (the settings switch) are
/// applied here too, and the window's mode is reported back to the game every frame.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly WindowPlacement? stored = WindowPlacement.Load();
    // The window's place and size when not fullscreen; that is what a start comes back to.
    private WindowPlacement windowed;

    /// <summary>The size to open at: the command line's, else the stored one, else the default.</summary>
    public (int width, int height) OpenSize(int? width, int? height) =>
        (width ?? stored?.width ?? DesktopHost.DefaultWidth, height ?? stored?.height ?? DesktopHost.DefaultHeight);

    /// <summary>Once the window is open: fits it to its monitor, puts it back where it was and into fullscreen if it was.</summary>
    public void Restore()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var position = Raylib.GetWindowPosition();
        var opened = new WindowPlacement(stored?.x ?? (int)position.X, stored?.y ?? (int)position.Y,
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stored?.fullscreen ?? false);
        var fitted = opened.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted.width != opened.width || fitted.height != opened.height) Raylib.SetWindowSize(fitted.width, fitted.height);
        if (stored != null || fitted.x != (int)position.X || fitted.y != (int)position.Y) Raylib.SetWindowPosition(fitted.x, fitted.y);
        windowed = fitted with { fullscreen = false };
        if (fitted.fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Each frame: the fullscreen keys and the game's request applied, the mode reported, and the windowed placement
    /// followed while not fullscreen.
    /// </summary>
    public void Poll(DesktopInput input)
    {
        if (input.WentDown(KeyboardKey.F11) || (input.AltWasDown && (input.WentDown(KeyboardKey.Enter) || input.WentDown(KeyboardKey.KpEnter))))
            WindowMode.Toggle();
        if (WindowMode.Pending is { } wanted && wanted != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        WindowMode.Report(IsFullscreen);
        if (IsFullscreen) return;
        var position = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>At exit, before the window closes.</summary>
    public void Store() => (windowed with { fullscreen = IsFullscreen }).Save();
}
