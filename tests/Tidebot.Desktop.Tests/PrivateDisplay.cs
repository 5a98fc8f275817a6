using System.Runtime.InteropServices;

namespace Tidebot.Desktop.Tests;

/// <summary>
/// A virtual X server of its own for the windows this test process opens itself, so keys and focus changes sent
/// to them reach no other program (nor a developer's desktop) and no other test's window takes the focus away.
/// Child processes keep the shared display (<see cref="VirtualDisplay"/>): only the native environment changes.
/// </summary>
internal static partial class PrivateDisplay
{
    private static readonly Lazy<string?> Name = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Points windows opened in this process at the private server; false (test skipped) without Xvfb.</summary>
    public static void Use()
    {
        VirtualDisplay.Ensure(); // settled first, so it cannot overwrite the native setting later
        Skip.If(Name.Value is null && !DesktopProcess.InCi, "Xvfb is not installed: in-process window tests skipped.");
        Assert.NotNull(Name.Value);
        _ = SetEnv("DISPLAY", Name.Value!, 1);
    }

    /// <summary>The private server's display name (after <see cref="Use"/>).</summary>
    public static string Display => Name.Value ?? throw new InvalidOperationException("Use() first.");

    private static string? Start()
    {
        var started = XServer.Start("-screen", "0", "1280x720x24");
        if (started is null) return null;
        var (server, display) = started.Value;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return display;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
