namespace Tidebot.Desktop.Tests.Hosting;

public class CommandLineRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Headless_runs_the_given_number_of_frames_and_exits_cleanly()
    {
        var data = DesktopProcess.TempFolder();
        var r = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "60", "--data-dir", data);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains("tidebot.log", r.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "tidebot.log")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "12x")]
    [InlineData("--platform", "toaster")]
    [InlineData("--headless", "--scene", "Nowhere")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void A_bad_command_line_prints_a_clear_message_and_exits_with_status_2(params string[] args)
    {
        var r = DesktopProcess.Run(window: false, Timeout, [.. args, "--data-dir", DesktopProcess.TempFolder()]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: ", r.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Errors, StringComparison.Ordinal); // a message, not a stack trace
    }

    [Theory]
    [InlineData("--help", "--data-dir DIR")]
    [InlineData("--version", "Tidebot ")]
    public void Help_and_version_print_and_exit_0(string flag, string expected)
    {
        var r = DesktopProcess.Run(window: false, Timeout, flag);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains(expected, r.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_in_one_line_and_exits_1()
    {
        var r = DesktopProcess.Run(window: false, Timeout, "--frames", "1", "--data-dir", DesktopProcess.TempFolder());
        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.Contains("cannot open a window", r.Errors, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(null)] // the default: the first frame of the scene
    [InlineData("10")]
    public void A_screenshot_of_the_first_scene_is_a_png_with_more_than_one_colour(string? frames)
    {
        DesktopProcess.RequireWindow();
        var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        string[] args = frames is null
            ? ["--screenshot", shot, "--data-dir", data]
            : ["--frames", frames, "--screenshot", shot, "--data-dir", data];
        var r = DesktopProcess.Run(window: true, Timeout, args);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 3, "the screenshot is (nearly) a single colour");
    }
}
