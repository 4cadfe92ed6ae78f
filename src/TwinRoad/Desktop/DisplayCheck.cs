using System.Runtime.InteropServices;

namespace TwinRoad.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking raylib, whose window call kills the process when there
/// is no display or the display has no OpenGL.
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
            // raylib's window call crashes the process when the display has no OpenGL (measured: a display
            // without the GLX extension ends it with a segmentation fault), so both are checked first.
            var hasGlx = XQueryExtension(handle, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(handle);
            if (!hasGlx)
            {
                reason = $"the display {x11} has no OpenGL (its GLX extension is missing)";
                return false;
            }
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "the OpenGL library (libGL.so.1) is not installed";
            return false;
        }
        NativeLibrary.Free(gl);
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
