using System.Text.Json;

namespace Tidebot.Desktop.Tests.Hosting;

public class ReplayRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_recorded_bot_run_replayed_without_the_bot_gives_the_same_events_and_save_file()
    {
        using var first = DesktopProcess.TempFolder();
        using var second = DesktopProcess.TempFolder();
        var record = Path.Combine(first.Path, "run.jsonl");
        // Far enough to pass every screen and into the first level's fights.
        const string frames = "2600";

        var bot = DesktopProcess.Run(window: false, Timeout, "--headless", "--autoplay", "--frames", frames, "--record", record, "--data-dir", first.Path);
        Assert.True(bot.ExitCode == 0, bot.Output + bot.Errors);
        var lines = File.ReadAllLines(record);
        Assert.Contains(lines, l => l.Contains("\"click\": \"Yes\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"axis\": \"Joystick Move Y\"", StringComparison.Ordinal));

        var replay = DesktopProcess.Run(window: false, Timeout, "--headless", "--replay", record, "--frames", frames, "--data-dir", second.Path);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);

        var events = Events(first.Path);
        Assert.Contains("gameplay_1_started=1", events);
        Assert.Equal(events, Events(second.Path));
        Assert.Equal(File.ReadAllText(Path.Combine(first.Path, "SavedGame.json")), File.ReadAllText(Path.Combine(second.Path, "SavedGame.json")));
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
        var r = DesktopProcess.Run(window: false, Timeout, [.. args, "--headless", "--frames", "5", "--data-dir", data.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tidebot: ", r.Errors, StringComparison.Ordinal);
    }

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
