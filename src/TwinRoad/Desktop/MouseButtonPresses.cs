using System.Runtime.InteropServices;

namespace TwinRoad.Desktop;

/// <summary>
/// Every mouse button press since the last frame, read from the X server's raw input events on a connection of
/// its own. The window library shows mouse buttons only as their state at each frame, so a click pressed and
/// released between two frames never showed; the raw events keep it. Raw events come from every window, so the
/// caller takes them only while the game's window has the focus and the cursor. Without X11 or its input
/// extension (a Wayland-only desktop) there are no presses to add and the state alone is used.
/// </summary>
internal sealed unsafe partial class MouseButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    // An X event is a union of 24 longs; a generic event's cookie and a raw event's detail sit at fixed offsets.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* e);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    private readonly nint display;
    private readonly int opcode;

    private MouseButtonPresses(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A reader of raw button presses, or null where the X server or its input extension is not there.</summary>
    public static MouseButtonPresses? Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 3, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new MouseButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands each button pressed since the last call to <paramref name="pressed"/> (X numbers them: 1 left, 2
    /// middle, 3 right, 4 and up the wheel).
    /// </summary>
    public void Drain(Action<int> pressed)
    {
        var e = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != opcode) continue;
            if (XGetEventData(display, e) == 0) continue;
            if (*(int*)(e + CookieEvtype) == RawButtonPress)
            {
                var raw = *(byte**)(e + CookieData);
                pressed(*(int*)(raw + RawDetail));
            }
            XFreeEventData(display, e);
        }
    }

    public void Dispose() => XCloseDisplay(display);
}
