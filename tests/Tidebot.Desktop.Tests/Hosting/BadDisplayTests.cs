namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>Displays that are set but cannot give the window library an OpenGL context: the program must say so, not crash.</summary>
public class BadDisplayTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static DesktopProcess.Result RunOn(string display)
    {
        using var data = DesktopProcess.TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        return DesktopProcess.Run(window: false, Timeout, env, "--frames", "1", "--data-dir", data.Path);
    }

    [Fact]
    public void A_stale_display_is_one_line_and_status_1()
    {
        var r = RunOn(":9417"); // no server listens there
        Assert.Equal(1, r.ExitCode); // not 139, a crash inside the window library
        Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.Contains("cannot open a window: the display :9417 cannot be reached", r.Errors);
    }

    [SkippableFact]
    public void A_server_without_opengl_is_one_line_and_status_1()
    {
        // Let the shared virtual screen pick its number first.
        VirtualDisplay.Ensure();
        var started = XServer.Start("-extension", "GLX", "-screen", "0", "640x480x24");
        Skip.If(started is null && !DesktopProcess.InCi, "Xvfb is not installed.");
        Assert.NotNull(started);
        var (server, display) = started.Value;
        try
        {
            var r = RunOn(display);
            Assert.Equal(1, r.ExitCode);
            Assert.Single(r.Errors.Trim().Split('\n'));
            Assert.Contains("does not offer OpenGL", r.Errors);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }
}
