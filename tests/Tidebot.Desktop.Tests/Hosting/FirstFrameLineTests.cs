using System.Text.RegularExpressions;

namespace Tidebot.Desktop.Tests.Hosting;

public class FirstFrameLineTests
{
    /// <summary>The start-up bench times the program by this line: once a run, after the first frame, with the time since start.</summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_drawn_frame_is_logged_once_with_the_time_since_start(bool window)
    {
        using var folder = DesktopProcess.TempFolder();
        string data = folder.Path;
        string[] args = window ? ["--frames", "3", "--data-dir", data] : ["--headless", "--frames", "3", "--data-dir", data];
        var r = DesktopProcess.Run(window, TimeSpan.FromSeconds(90), args);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        // Information lines go to the log file; the terminal shows only warnings and errors.
        string log = File.ReadAllText(Path.Combine(data, "tidebot.log"));
        var lines = Regex.Matches(log, @"First frame drawn (\d+) ms after start \((window|headless)\)\.");
        var line = Assert.Single(lines);
        Assert.Equal(window ? "window" : "headless", line.Groups[2].Value);
        Assert.InRange(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 60_000);
        // It follows the first scene's load, so the frame it reports shows that scene.
        Assert.True(log.IndexOf("loaded.", StringComparison.Ordinal) < line.Index, log);
    }
}
