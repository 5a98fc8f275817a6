using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Hosting;

/// <summary>Names the OpenGL driver of the open window, for the log (a player's bug report starts there).</summary>
internal static partial class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"renderer (vendor), OpenGL version", or a note when the driver cannot be asked.</summary>
    public static string Describe()
    {
        try
        {
            return $"{Text(GlRenderer)} ({Text(GlVendor)}), OpenGL {Text(GlVersion)}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown (the OpenGL library could not be asked)";
        }
    }

    private static string Text(uint name) => Marshal.PtrToStringUTF8(glGetString(name)) ?? "?";

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
