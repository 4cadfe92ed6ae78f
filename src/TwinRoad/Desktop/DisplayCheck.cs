using System.Runtime.InteropServices;

namespace TwinRoad.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking raylib, whose window call kills the process when there
/// is no display.
/// </summary>
internal static partial class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display is set (DISPLAY is empty)"
                : "only a Wayland display is set; the window needs X11 or XWayland (DISPLAY)";
            return false;
        }
        try
        {
            var handle = XOpenDisplay(x11);
            if (handle == IntPtr.Zero)
            {
                reason = $"the display {x11} cannot be opened";
                return false;
            }
            XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
