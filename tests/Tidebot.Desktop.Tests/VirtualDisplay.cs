using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Tests;

/// <summary>
/// Gives the test process a display: the one it already has, else a virtual X server (Xvfb) started once for the
/// whole run and stopped when the process ends. Windows opened in this process and in child processes both use it.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly Lazy<bool> Available = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True when a display is available (started on the first call if needed).</summary>
    public static bool Ensure() => Available.Value;

    private static bool Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        var started = XServer.Start("-screen", "0", "1280x720x24");
        if (started is null) return false;
        var (server, display) = started.Value;
        // The native side (GLFW) reads the C environment, child processes the managed one: set both.
        SetEnv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
