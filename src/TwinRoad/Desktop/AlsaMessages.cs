using System.Runtime.InteropServices;

namespace TwinRoad.Desktop;

/// <summary>
/// Keeps the ALSA library's own error lines off the console. Looking for a sound device on a machine without one,
/// ALSA prints three dozen lines ("cannot find card '0'" and the like) before the game can say the one that
/// matters; the game says that line itself.
/// </summary>
internal static partial class AlsaMessages
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static unsafe partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    /// <summary>ALSA calls it with a format and its arguments; nothing is printed.</summary>
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Silences ALSA's messages; a system without ALSA has none to silence.</summary>
    public static unsafe void Silence()
    {
        try { SetErrorHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
