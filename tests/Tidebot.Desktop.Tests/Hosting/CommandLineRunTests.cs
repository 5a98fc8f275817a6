/*
 * Runs the built program as a child process and checks what its user meets: the exit status, the
 * terminal text and the files left behind. Status 0 means the run completed, 1 that a window or a
 * screenshot could not be had, and 2 that an option or data folder was refused. The runs work in
 * temporary folders, so one test's log cannot disturb another's. Only the screenshot test at the
 * end needs a display; the others pass window: false, which takes the display variables away from
 * the child.
 */
using System.Text.RegularExpressions;

namespace Tidebot.Desktop.Tests.Hosting;

public partial class CommandLineRunTests
{
    /// <summary>
    /// The limit for one child run. DesktopProcess kills the child's process tree and throws when
    /// it passes, so a hang fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Matches the start of a log line only: date, time to the millisecond, level in brackets and a
    /// space. The text after that is free.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warning|error)\] ")]
    private static partial Regex TimedLine();

    [Fact]
    public void Headless_runs_quietly_and_logs_with_times_keeping_the_previous_run()
    {
        // Both runs share this folder, since the second must find the first one's log to set it
        // aside.
        using var data = DesktopProcess.TempFolder();
        var first = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "5", "--data-dir", data.Path);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        Assert.DoesNotContain("[info]", first.Output, StringComparison.Ordinal); // information lines are for the log, not the player's terminal
        // Read before the second run, which writes its own log under the same name.
        var firstLog = File.ReadAllText(Path.Combine(data.Path, "tidebot.log"));

        var second = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "5", "--data-dir", data.Path);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(data.Path, "tidebot.log.1")));
        var lines = File.ReadAllLines(Path.Combine(data.Path, "tidebot.log"));
        // Every line must carry its own time, so an entry that spilled onto a second line would
        // fail here.
        Assert.All(lines, l => Assert.Matches(TimedLine(), l));
        Assert.Contains("Tidebot 0.", lines[0], StringComparison.Ordinal);
        Assert.Contains(" on ", lines[0], StringComparison.Ordinal); // the operating system
        Assert.EndsWith("Data folder: " + data.Path, lines[1], StringComparison.Ordinal);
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
        using var data = DesktopProcess.TempFolder();
        // The data folder comes after the row's words, so a lone "--frames" is followed by
        // "--data-dir" where its number should be, not by the end of the line.
        var r = DesktopProcess.Run(window: false, Timeout, [.. args, "--data-dir", data.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: ", r.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Errors, StringComparison.Ordinal); // a message, not a stack trace
    }

    [Theory]
    [InlineData("{file}", "is a file")]
    [InlineData("{file}/below", "cannot be written")]
    [InlineData("/proc/tidebot-data", "cannot be written")] // not even root may create folders there
    [InlineData("", "needs a folder name")]
    [InlineData("   ", "needs a folder name")]
    public void A_data_folder_that_cannot_hold_files_is_refused_at_start_in_one_line_with_status_2(string dataDir, string reason)
    {
        using var temp = DesktopProcess.TempFolder();
        // Attribute arguments must be constants, so the rows write {file} for this path, known
        // only at run time. "{file}/below" then names a place under a plain file, where no folder
        // can be made.
        var file = Path.Combine(temp.Path, "plain-file");
        File.WriteAllText(file, "not a folder");
        var r = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "1", "--data-dir", dataDir.Replace("{file}", file, StringComparison.Ordinal));
        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.StartsWith("tidebot: --data-dir", r.Errors, StringComparison.Ordinal);
        Assert.Contains(reason, r.Errors, StringComparison.Ordinal);
        // The refusal must leave the user's file as it was, neither emptied nor replaced by a
        // folder.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_from_the_environment_is_checked_the_same_way()
    {
        using var temp = DesktopProcess.TempFolder();
        var file = Path.Combine(temp.Path, "plain-file");
        File.WriteAllText(file, "");
        var env = new Dictionary<string, string?> { ["TIDEBOT_DATA_DIR"] = file };
        // No --data-dir is given, so the variable alone names the folder and the message must name
        // the variable.
        var r = DesktopProcess.Run(window: false, Timeout, env, "--headless", "--frames", "1");
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: TIDEBOT_DATA_DIR " + file + " is a file", r.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{temp}/missing-folder/shot.png", "does not exist")]
    [InlineData("/proc/shot.png", "cannot be written")]
    [InlineData("{temp}", "is a folder")]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_status_1_before_any_window(string target, string reason)
    {
        using var temp = DesktopProcess.TempFolder();
        // No display on purpose: the target is checked before a window is asked for.
        var r = DesktopProcess.Run(window: false, Timeout, "--screenshot", target.Replace("{temp}", temp.Path, StringComparison.Ordinal),
            "--data-dir", Path.Combine(temp.Path, "data"));
        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Errors.Trim().Split('\n'));
        // A missing display also ends with status 1, so the status alone would not show which
        // check came first; this text does.
        Assert.Contains("cannot save the screenshot", r.Errors, StringComparison.Ordinal);
        Assert.Contains(reason, r.Errors, StringComparison.Ordinal);
        // The program must not create the missing folder to make the target valid.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "missing-folder")));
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
        using var data = DesktopProcess.TempFolder();
        // Without --headless the program wants a window, while window: false has removed both
        // display variables from its environment.
        var r = DesktopProcess.Run(window: false, Timeout, "--frames", "1", "--data-dir", data.Path);
        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.Contains("cannot open a window", r.Errors, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(null)] // the default: the first frame of the scene
    [InlineData("10")]
    public void A_screenshot_of_the_first_scene_is_a_png_with_more_than_one_colour_and_the_log_names_the_renderer(string? frames)
    {
        // Without any display this skips the test on a developer's machine but fails it in CI.
        DesktopProcess.RequireWindow();
        using var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        // A null row leaves --frames out altogether, to test the program's own choice of frame.
        string[] args = frames is null
            ? ["--screenshot", shot, "--data-dir", data.Path]
            : ["--frames", frames, "--screenshot", shot, "--data-dir", data.Path];
        var r = DesktopProcess.Run(window: true, Timeout, args);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // The count covers the whole picture and must reach at least four, so a blank frame does
        // not pass.
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 3, "the screenshot is (nearly) a single colour");
        // The renderer line has to be among the first four lines of the log, not just somewhere in
        // it.
        var head = File.ReadLines(Path.Combine(data.Path, "tidebot.log")).Take(4).ToArray();
        Assert.Contains(head, l => l.Contains("[info] OpenGL: ", StringComparison.Ordinal));
    }
}
