using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// Asks the X server, before the window library does, whether it can be reached and offers OpenGL (GLX 1.3 or
/// later): the window library crashes the process on a stale display or a server without GLX instead of failing.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // Only Wayland: nothing here to ask; the window library reports on its own.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return "no display is set (DISPLAY is empty). Run it on a desktop, under xvfb-run, or with --headless.";
        }
        try
        {
            return AskServer(display);
        }
        catch (DllNotFoundException)
        {
            return "the X11 and OpenGL libraries are missing (on Debian or Ubuntu: apt install libx11-6 libgl1).";
        }
        catch (EntryPointNotFoundException)
        {
            return "the installed OpenGL library does not offer GLX.";
        }
    }

    private static string? AskServer(string display)
    {
        IntPtr x = XOpenDisplay(IntPtr.Zero);
        if (x == IntPtr.Zero) return $"the display {display} cannot be reached (is the X server still running?).";
        try
        {
            if (glXQueryExtension(x, out _, out _) == 0)
                return $"the display {display} does not offer OpenGL (its X server has no GLX extension).";
            if (glXQueryVersion(x, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the display {display} offers too old an OpenGL interface (GLX {major}.{minor}; 1.3 is needed).";
            return null;
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
}
