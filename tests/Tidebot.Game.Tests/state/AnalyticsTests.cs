/*
 * Follows an event from LogEvents or AnalyticsReporter to its two outputs: a line in the game log
 * and a JSON record in the service's event file. AnalyticsReporter starts the service's dependency
 * check when its scene loads, and events logged before the check ends wait for it. The tests
 * therefore load the reporter scene, await StartUp, and only then read the file. CheckGateForTests
 * holds the check open where the waiting period itself is tested, and it has to be set before the
 * scene loads.
 */
using System.Text.Json;
using Tidebot.Engine.Core;
using Tidebot.Game.State;
using Tidebot.Services.Analytics;

namespace Tidebot.Game.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Upper bound for waiting on the check; a start-up that never completes fails the test rather
    /// than hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The log line is name, five equals signs, parameter, six equals signs, value. No reporter is
    /// loaded here, so the line must not depend on the dependency check.
    /// </summary>
    [Theory]
    [InlineData("store_opened", "started", "store_opened=====store_opened======started")]
    [InlineData("gameplay_2_completed", "2", "gameplay_2_completed=====gameplay_2_completed======2")]
    [InlineData("gameplay_completed", "6", "gameplay_completed=====gameplay_completed======6")]
    public void An_event_writes_its_log_line_with_five_then_six_equals_signs(string name, string value, string line)
    {
        using var game = new GameTestHost();
        LogEvents.Instance.Event(name, name, value);
        Assert.Equal([line], game.Lines(LogLevel.Information));
    }

    [Fact]
    public async Task Events_are_appended_as_json_lines_with_time_name_parameter_and_user_properties()
    {
        using var game = new GameTestHost();
        var reporter = LoadReporterScene(game);
        await reporter.StartUp!.WaitAsync(Patience);
        // A second of slack on both sides of the time range keeps a stamp that was rounded or cut
        // to a coarser unit inside it.
        var before = DateTime.UtcNow.AddSeconds(-1);

        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        LogEvents.Instance.Event("gameplay_3_failed", "gameplay_3_failed", "3");

        var records = ReadRecords(game);
        Assert.Equal(2, records.Count);
        AssertRecord(records[0], "main_menu_started", "started", ("main_menu_started", "started"));
        // User properties accumulate: the second record carries the first event's property as well
        // as its own, in the order they were set.
        AssertRecord(records[1], "gameplay_3_failed", "3", ("main_menu_started", "started"), ("gameplay_3_failed", "3"));
        var time = records[1].GetProperty("time").GetDateTime().ToUniversalTime();
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(DependencyStatus.Available, AnalyticsService.For(game.Engine).Status);
        Assert.Empty(game.Lines(LogLevel.Error));
    }

    [Fact]
    public async Task An_event_logged_before_the_dependency_check_completes_is_still_recorded()
    {
        using var game = new GameTestHost();
        var service = AnalyticsService.For(game.Engine);
        // Continuations run asynchronously so that SetResult does not run the rest of the check
        // inline on the test's thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        service.CheckGateForTests = () => release.Task;
        var reporter = LoadReporterScene(game);

        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        Assert.Null(service.Status);
        // The file may already exist, but it must hold nothing while the check is open.
        Assert.False(File.Exists(service.EventLogPath) && new FileInfo(service.EventLogPath).Length > 0);

        release.SetResult();
        // The waiting event is written as part of the check, so the file can be read only once
        // StartUp has completed.
        await reporter.StartUp!.WaitAsync(Patience);

        AssertRecord(Assert.Single(ReadRecords(game)), "level_selection_started", "started", ("level_selection_started", "started"));
    }

    [Fact]
    public async Task A_host_shut_down_while_the_check_is_still_running_leaves_no_data_folder_behind()
    {
        // The check's worker writes the waiting events when it finishes; finishing after the host removed its
        // temporary data folder, it would make the folder again, and every such test would leave one behind.
        var game = new GameTestHost();
        var service = AnalyticsService.For(game.Engine);
        service.CheckGateForTests = () => Task.Delay(TimeSpan.FromMilliseconds(300));
        LoadReporterScene(game);
        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        Assert.Null(service.Status);

        game.Dispose();
        // Asking for the check again gives the test something to await. Without it the folder
        // would be looked at before the late worker had its chance to make it again.
        await service.CheckAndFixDependenciesAsync().WaitAsync(Patience);

        Assert.Equal(DependencyStatus.Available, service.Status);
        Assert.False(Directory.Exists(game.Host.DataFolder), "the data folder was made again after the host removed it");
    }

    [Fact]
    public async Task An_unwritable_event_log_is_reported_once_and_events_are_still_accepted()
    {
        using var game = new GameTestHost().ExpectErrors();
        var service = AnalyticsService.For(game.Engine);
        Directory.CreateDirectory(service.EventLogPath); // a folder where the file should be: it cannot be opened for writing
        var reporter = LoadReporterScene(game);
        await reporter.StartUp!.WaitAsync(Patience);
        // A second reporter in the same engine runs start-up again, which would repeat the error
        // if the service did not remember having reported it.
        var again = LoadReporterScene(game, "Second");
        await again.StartUp!.WaitAsync(Patience);

        LogEvents.Instance.Event("store_closed", "store_closed", "completed");

        Assert.Equal(DependencyStatus.UnavailableEventLog, service.Status);
        var error = Assert.Single(game.Lines(LogLevel.Error));
        Assert.Contains("UnavailableEventLog", error, StringComparison.Ordinal);
        // A failed file does not switch collection off: the property is still kept in memory and
        // the log line is still written.
        Assert.True(service.IsCollectionEnabled);
        Assert.Equal("completed", service.UserProperties["store_closed"]);
        Assert.Contains("store_closed=====store_closed======completed", game.Lines(LogLevel.Information));
    }

    [Fact]
    public async Task Events_are_not_recorded_while_collection_is_off()
    {
        using var game = new GameTestHost();
        var service = AnalyticsService.For(game.Engine);
        await service.CheckAndFixDependenciesAsync().WaitAsync(Patience);

        // An event logged while collection is off is dropped rather than held back, so switching
        // it on again must not bring store_opened into the file.
        service.SetAnalyticsCollectionEnabled(false);
        AnalyticsReporter.Event("store_opened", "store_opened", "started");
        service.SetAnalyticsCollectionEnabled(true);
        AnalyticsReporter.Event("store_closed", "store_closed", "completed");

        Assert.Equal("store_closed", Assert.Single(ReadRecords(game)).GetProperty("event").GetString());
    }

    /// <summary>
    /// Registers a scene with one reporter under the given name and loads it, which starts the
    /// check. The caller must still await StartUp on the result before relying on the file.
    /// </summary>
    private static AnalyticsReporter LoadReporterScene(GameTestHost game, string name = "Splash")
    {
        game.Host.WithScene(name, scene => scene.CreateObject("Analytics").AddComponent<AnalyticsReporter>());
        game.Host.Load(name);
        return game.Engine.FindFirst<AnalyticsReporter>()!;
    }

    private static List<JsonElement> ReadRecords(GameTestHost game)
    {
        var path = AnalyticsService.For(game.Engine).EventLogPath;
        var records = new List<JsonElement>();
        foreach (var line in File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var document = JsonDocument.Parse(line);
            // The clone lets the element outlive its document, which is disposed at the end of
            // each pass.
            records.Add(document.RootElement.Clone());
        }
        return records;
    }

    /// <summary>
    /// Expects the same text as event and parameter, as the callers log it. Properties are compared
    /// as an ordered array, so a missing, extra or reordered one fails.
    /// </summary>
    private static void AssertRecord(JsonElement record, string name, string value, params (string Name, string Value)[] properties)
    {
        Assert.Equal(name, record.GetProperty("event").GetString());
        Assert.Equal(name, record.GetProperty("parameter").GetString());
        Assert.Equal(value, record.GetProperty("value").GetString());
        var actual = record.GetProperty("userProperties").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToArray();
        Assert.Equal(properties, actual);
    }
}
