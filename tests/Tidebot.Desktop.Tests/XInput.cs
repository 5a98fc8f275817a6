using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Tests;

/// <summary>
/// Real X events for this process's window, sent through the X server (as a player's keyboard would), so the window
/// library itself sees them: keys and the input focus. They go to the private display (<see cref="PrivateDisplay"/>); the focus
/// is given to this process's window by its _NET_WM_PID before a key is sent.
/// </summary>
internal static unsafe partial class XInput
{
    public const ulong KeyF12 = 0xFFC9;
    public const ulong KeyKeypadEnter = 0xFF8D;
    public const ulong KeyAltLeft = 0xFFE9;
    public const ulong KeySpace = 0x20;

    /// <summary>Presses (or releases) the key with X key symbol <paramref name="keysym"/> in this process's window.</summary>
    public static void Key(ulong keysym, bool down) => WithDisplay(d =>
    {
        Focus(d);
        _ = XTestFakeKeyEvent(d, XKeysymToKeycode(d, keysym), down ? 1 : 0, 0);
    });

    /// <summary>Takes the input focus away from every window (as a click on another program would).</summary>
    public static void DropFocus() => WithDisplay(d => _ = XSetInputFocus(d, IntPtr.Zero, 1, 0));

    /// <summary>Gives the focus back to this process's window.</summary>
    public static void RestoreFocus() => WithDisplay(Focus);

    private static void Focus(IntPtr d)
    {
        var window = OwnWindow(d);
        Assert.True(window != IntPtr.Zero, "this process has no window on the test display");
        _ = XSetInputFocus(d, window, 1, 0);
    }

    private static IntPtr OwnWindow(IntPtr d)
    {
        var pidAtom = XInternAtom(d, "_NET_WM_PID", 0);
        IntPtr root = XDefaultRootWindow(d);
        if (XQueryTree(d, root, out _, out _, out IntPtr* children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (XGetWindowProperty(d, children[i], pidAtom, 0, 1, 0, 6 /* XA_CARDINAL */, out _, out _, out ulong n, out _, out byte* prop) != 0 || prop is null) continue;
                long pid = n == 1 ? *(long*)prop : -1;
                _ = XFree(prop);
                if (pid == Environment.ProcessId) return children[i];
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children is not null) _ = XFree(children);
        }
    }

    private static void WithDisplay(Action<IntPtr> act)
    {
        var d = XOpenDisplay(PrivateDisplay.Display);
        Assert.True(d != IntPtr.Zero, "the test display cannot be opened");
        try
        {
            act(d);
            _ = XSync(d, 0);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete,
        IntPtr reqType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* prop);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, ulong time);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
