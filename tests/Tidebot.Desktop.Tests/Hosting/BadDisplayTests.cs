namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>Displays that are set but cannot give the window library an OpenGL context: the program must say so, not crash.</summary>
public class BadDisplayTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static DesktopProcess.Result RunOn(string display, string? glVersion = null)
    {
        using var data = DesktopProcess.TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        if (glVersion is not null) env["MESA_GL_VERSION_OVERRIDE"] = glVersion;
        return DesktopProcess.Run(window: false, Timeout, env, "--frames", "1", "--data-dir", data.Path);
    }

    [Fact]
    public void A_stale_display_is_one_line_and_status_1()
    {
        var r = RunOn(":9417"); // no server listens there
        Assert.Equal(1, r.ExitCode); // not 139, a crash inside the window library
        Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.Contains("cannot open a window: the display :9417 cannot be reached", r.Errors, StringComparison.Ordinal);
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
            Assert.Contains("does not offer OpenGL", r.Errors, StringComparison.Ordinal);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }

    [SkippableTheory]
    [InlineData("2.1", 1)] // a driver without OpenGL 3.3: refused in one line (it crashed the window library)
    [InlineData("3.3", 0)] // just enough: the window opens
    public void A_driver_older_than_opengl_3_3_is_one_line_and_status_1(string glVersion, int status)
    {
        VirtualDisplay.Ensure();
        // A server of our own: its OpenGL is Mesa's, which takes the version it reports from the environment.
        var started = XServer.Start("-screen", "0", "640x480x24");
        Skip.If(started is null && !DesktopProcess.InCi, "Xvfb is not installed.");
        Assert.NotNull(started);
        var (server, display) = started.Value;
        try
        {
            var r = RunOn(display, glVersion);
            Assert.True(r.ExitCode == status, r.Output + r.Errors);
            if (status == 1)
            {
                Assert.Single(r.Errors.Trim().Split('\n'));
                Assert.Contains("cannot give an OpenGL 3.3 context", r.Errors, StringComparison.Ordinal);
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }
}
