using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>
/// The OpenGL renderer the window's context runs on, read through the entry point raylib's loader keeps
/// (its library exports the loaded function pointers), and whether it rasterises on the processor.
/// </summary>
public static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01; // GL_RENDERER

    /// <summary>Names of the software rasterisers in the renderer string: Mesa's (llvmpipe, softpipe, swrast), Google's, Windows' own.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic"];

    /// <summary>The renderer string of the current context, or null where raylib's library does not export the loader's pointers.</summary>
    public static string? Name()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot)) return null;
        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        if (getString == null) return null;
        var text = getString(RendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Whether <paramref name="name"/> is a software rasteriser's; an unknown renderer counts as a GPU.</summary>
    public static bool IsSoftware(string? name) =>
        name != null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
