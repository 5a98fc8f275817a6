using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Tests;

/// <summary>
/// Gives the test process a display: the one it already has, else a virtual X server (Xvfb) started once for the
/// whole run and stopped when the process ends. Windows opened in this process and in child processes both use it.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly Lazy<bool> Available = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>True when a display is available (started on the first call if needed).</summary>
    public static bool Ensure() => Available.Value;

    private static bool Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null || !OperatingSystem.IsLinux()) return false;
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd makes the server pick a free display number and print it once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        server = Process.Start(info);
        if (server is null) return false;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            return false;
        }
        var display = ":" + number;
        // The native side (GLFW) reads the C environment, child processes the managed one: set both.
        SetEnv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return true;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
