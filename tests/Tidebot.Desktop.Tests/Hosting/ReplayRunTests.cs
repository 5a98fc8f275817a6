/*
 * Checks that a run can be repeated exactly from its recorded input. Two bot runs go side by side
 * and must write identical records; a third run replays the first record without the bot. All
 * three must then agree in events, log lines and save file, which LogLines and Events first strip
 * of what may differ. The remaining tests check that a damaged record or a bad mix of options is
 * refused with status 2.
 */
using System.Text.Json;
using Tidebot.Desktop.Hosting;

namespace Tidebot.Desktop.Tests.Hosting;

public class ReplayRunTests
{
    /// <summary>
    /// The limit for each child run, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task Two_bot_runs_and_a_replay_of_one_without_the_bot_give_the_same_inputs_log_lines_events_and_save_file()
    {
        // Each run has its own folder, so none starts from a save or log that another has written.
        using var first = DesktopProcess.TempFolder();
        using var second = DesktopProcess.TempFolder();
        using var replayed = DesktopProcess.TempFolder();
        var record = Path.Combine(first.Path, "run.jsonl");
        var secondRecord = Path.Combine(second.Path, "run.jsonl");
        // Far enough to pass every screen and well into the first level's fights, where the physics decides the
        // bot's steering: runs whose solver took contacts in another order part there by a rounded steering value.
        const string frames = "3000";

        // Side by side: every process seeds the runtime's hash codes anew, and nothing of that may reach the run.
        var bots = await Task.WhenAll(new[] { (Folder: first.Path, Record: record), (Folder: second.Path, Record: secondRecord) }.Select(run => Task.Run(() =>
            DesktopProcess.Run(window: false, Timeout, "--headless", "--autoplay", "--frames", frames, "--record", run.Record, "--data-dir", run.Folder))));
        foreach (var bot in bots) Assert.True(bot.ExitCode == 0, bot.Output + bot.Errors);
        var lines = File.ReadAllLines(record);
        // This click and the axis line below prove that the bot really played; two records without
        // input would be equal too.
        Assert.Contains(lines, l => l.Contains("\"click\": \"Yes\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"axis\": \"Joystick Move Y\"", StringComparison.Ordinal));
        Assert.Equal(lines, File.ReadAllLines(secondRecord));

        // The record takes the place of --autoplay, and the frame count is the same so that the
        // runs end at the same point.
        var replay = DesktopProcess.Run(window: false, Timeout, "--headless", "--replay", record, "--frames", frames, "--data-dir", replayed.Path);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);

        var events = Events(first.Path);
        // Shows that the first level was reached, so the comparison below covers play and not just
        // the menus.
        Assert.Contains("gameplay_1_started=1", events);
        var log = LogLines(first.Path);
        Assert.Contains(log, l => l.Contains("Scene 'GamePlay' loaded", StringComparison.Ordinal));
        var save = File.ReadAllText(Path.Combine(first.Path, "SavedGame.json"));
        // The first run is the reference for both others. The lists are compared in order, so a
        // swapped, missing or repeated event fails.
        foreach (var other in new[] { second.Path, replayed.Path })
        {
            Assert.Equal(events, Events(other));
            Assert.Equal(log, LogLines(other));
            Assert.Equal(save, File.ReadAllText(Path.Combine(other, "SavedGame.json")));
        }
    }

    [Fact]
    public void A_replay_file_with_a_bad_line_is_refused_naming_the_line_and_nothing_runs()
    {
        using var data = DesktopProcess.TempFolder();
        var file = Path.Combine(data.Path, "bad.jsonl");
        File.WriteAllLines(file, ["{\"frame\": 10, \"click\": \"Yes\"}", "{\"frame\": 20, \"axis\": \"Joystick Move Y\", \"value\": \"fast\"}"]);

        var r = DesktopProcess.Run(window: false, Timeout, "--headless", "--replay", file, "--frames", "30", "--data-dir", data.Path);

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: ", r.Errors, StringComparison.Ordinal);
        Assert.Contains("line 2", r.Errors, StringComparison.Ordinal);
        Assert.Contains("nothing is replayed", r.Errors, StringComparison.Ordinal);
        // The missing save file is the sign that the valid first line was not played before the
        // second was refused.
        Assert.False(File.Exists(Path.Combine(data.Path, "SavedGame.json")));
    }

    [Theory]
    [InlineData("--replay")]
    [InlineData("--record")]
    [InlineData("--autoplay", "--replay", "run.jsonl")]
    [InlineData("--replay", "missing-file.jsonl")]
    public void Bad_replay_options_exit_with_status_2(params string[] args)
    {
        using var data = DesktopProcess.TempFolder();
        // The row's words come first, so a lone "--replay" or "--record" is followed by
        // "--headless" where a file name should be.
        var r = DesktopProcess.Run(window: false, Timeout, [.. args, "--headless", "--frames", "5", "--data-dir", data.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: ", r.Errors, StringComparison.Ordinal);
    }

    /// <summary>The run's log lines without their times, the data folder's path and the start-up time, which differ from run to run by nature.</summary>
    private static List<string> LogLines(string folder) =>
        File.ReadAllLines(Path.Combine(folder, LogFile.FileName))
            .Select(l => l[(l.IndexOf(" [", StringComparison.Ordinal) + 1)..].Replace(folder, "DATA", StringComparison.Ordinal))
            .Where(l => !l.Contains(StartupTimer.FirstFrameText, StringComparison.Ordinal))
            .ToList();

    /// <summary>
    /// Reduces each line of the analytics file to "event=value", such as "gameplay_1_started=1", in
    /// file order. Other fields are ignored, so a difference in them does not fail the comparison.
    /// A line that lacks either property throws and so fails the test.
    /// </summary>
    private static List<string> Events(string folder)
    {
        var events = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            events.Add(doc.RootElement.GetProperty("event").GetString() + "=" + doc.RootElement.GetProperty("value").GetString());
        }
        return events;
    }
}
