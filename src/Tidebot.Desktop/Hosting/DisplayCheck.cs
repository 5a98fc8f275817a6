using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// Asks the X server, before the window library does, whether it can be reached and can give an OpenGL 3.3 core
/// context (GLX 1.3 or later, and a trial context made and dropped at once): the window library crashes the process
/// on a stale display, a server without GLX or a driver with an older OpenGL instead of failing.
/// </summary>
internal static unsafe partial class DisplayCheck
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

    // The connection the check asked through, kept open once a window may be tried: closing it tears down the OpenGL
    // driver the trial context loaded, and the window library, opening the display right after, then now and again
    // (a few starts in a hundred with Mesa) finds OpenGL functions missing and crashes the process in its start-up.
    private static IntPtr keptOpen;

    private static string? AskServer(string display)
    {
        IntPtr x = XOpenDisplay(IntPtr.Zero);
        if (x == IntPtr.Zero) return $"the display {display} cannot be reached (is the X server still running?).";
        string? problem = "the display could not be asked";
        try
        {
            problem = Ask(x, display);
            return problem;
        }
        finally
        {
            if (problem is null) keptOpen = x;
            else _ = XCloseDisplay(x);
        }
    }

    private static string? Ask(IntPtr x, string display)
    {
        if (glXQueryExtension(x, out _, out _) == 0)
            return $"the display {display} does not offer OpenGL (its X server has no GLX extension).";
        if (glXQueryVersion(x, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the display {display} offers too old an OpenGL interface (GLX {major}.{minor}; 1.3 is needed).";
        return TryContext(x) ? null : $"the display {display} cannot give an OpenGL 3.3 context (the graphics driver is too old).";
    }

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfile = 0x9126, GlxCoreProfile = 1;

    // Set by the X error handler while the trial context is made: a refused context is an X error, and Xlib's own
    // handler would end the process.
    private static int xErrors;

    /// <summary>Makes and drops an OpenGL 3.3 core context, as the window library will ask for.</summary>
    private static bool TryContext(IntPtr x)
    {
        int* frame = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, 1, GlxRenderType, 1, GlxDoubleBuffer, 1, 0 };
        IntPtr* configs = glXChooseFBConfig(x, XDefaultScreen(x), frame, out int count);
        if (configs is null) return false;
        try
        {
            if (count == 0) return false;
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create is null) return false;
            int* wanted = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfile, GlxCoreProfile, 0 };
            xErrors = 0;
            var previous = XSetErrorHandler(&CountError);
            IntPtr context = create(x, configs[0], IntPtr.Zero, 1, wanted);
            _ = XSync(x, 0);
            XSetErrorHandler(previous);
            if (context == IntPtr.Zero || xErrors > 0) return false;
            glXDestroyContext(x, context);
            return true;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(IntPtr display, IntPtr errorEvent)
    {
        xErrors++;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
}
