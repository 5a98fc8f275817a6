using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Names the OpenGL renderer of the window's context (its GL_RENDERER string) and tells software rasterisers from
/// graphics cards: on the former every full-screen pass runs its whole shader for every pixel on the processor.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "basic render", "gdi generic"];

    /// <summary>The renderer's name, or "" when it cannot be asked (needs the window's context current on this thread).</summary>
    public static string RendererName()
    {
        var getString = GetStringFunction();
        if (getString == null) return "";
        byte* text = getString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>True for the names of software OpenGL implementations.</summary>
    public static bool IsSoftware(string rendererName)
    {
        foreach (var name in SoftwareNames)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>
    /// raylib loads its OpenGL entry points into variables it exports (glad's "glad_glGetString"); where it does not
    /// export them, the system's OpenGL library has glGetString (an OpenGL 1.1 entry point, exported everywhere).
    /// </summary>
    private static delegate* unmanaged<uint, byte*> GetStringFunction()
    {
        Assembly raylib = typeof(Raylib).Assembly;
        if (NativeLibrary.TryLoad("raylib", raylib, null, out var lib) && NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot))
        {
            var loaded = *(delegate* unmanaged<uint, byte*>*)slot;
            if (loaded != null) return loaded;
        }
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glGetString", out var entry))
        {
            return (delegate* unmanaged<uint, byte*>)entry;
        }
        return null;
    }
}
