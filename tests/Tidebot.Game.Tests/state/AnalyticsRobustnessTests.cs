/*
 * Drives AnalyticsService with load and input that ordinary play would not give it, then reads the
 * event file back and parses it as JSON lines. Three tests build the service directly on a
 * TempFolder with a captured log, while the null and broken text test goes through GameTestHost
 * and LogEvents so that the whole route is covered. Each test awaits CheckAndFixDependenciesAsync
 * before it logs, so events go to the file without waiting for the check. The file itself is the
 * evidence: line count, parsed values and lengths.
 */
using System.Text.Json;
using Tidebot.Engine.Core;
using Tidebot.Game.State;
using Tidebot.Services.Analytics;
using Tidebot.Testing;

namespace Tidebot.Game.Tests;

/// <summary>The event log under pressure: several writers on one file, hostile property names and values, null texts.</summary>
public class AnalyticsRobustnessTests
{
    /// <summary>
    /// Bounds the wait for the dependency check, so a check that hangs fails the test with a
    /// TimeoutException instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Two_services_on_one_event_log_writing_at_once_lose_and_tear_no_line()
    {
        // Two services on one file stand for two processes on one data folder: they share no lock in memory.
        using var folder = new TempFolder("analytics-append");
        var path = Path.Combine(folder.Path, AnalyticsService.EventFileName);
        var log = new Log(new CaptureLogSink());
        var services = new[] { new AnalyticsService(path, log), new AnalyticsService(path, log) };
        foreach (var s in services) await s.CheckAndFixDependenciesAsync().WaitAsync(Patience);
        const int perWriter = 400;
        // With the counter appended a value has at most 93 characters, below the length where the
        // service cuts, so the whole prefix must come back.
        var value = new string('v', 90);

        var writers = new List<Task>();
        for (int w = 0; w < 8; w++)
        {
            // Even writers share one service and odd writers the other, four threads each. The
            // file therefore sees contention inside one instance and between the two at the same
            // time.
            var service = services[w % 2];
            var name = "writer_" + w;
            writers.Add(Task.Run(() =>
            {
                for (int i = 0; i < perWriter; i++) service.LogEvent(name, name, value + i);
            }));
        }
        await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(60));

        // The last line ends in a newline too, so the empty piece after it has to be dropped
        // before counting.
        var lines = File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 8 writers times 400 events gives 3200 lines. A lost append lowers the count, and a torn
        // one fails the parse below. The order of lines between writers is not checked.
        Assert.Equal(8 * perWriter, lines.Length);
        foreach (var line in lines)
        {
            using var record = JsonDocument.Parse(line);
            Assert.StartsWith(value, record.RootElement.GetProperty("value").GetString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task User_properties_are_capped_in_number_and_length_so_a_line_stays_small()
    {
        using var folder = new TempFolder("analytics-caps");
        var capture = new CaptureLogSink();
        var service = new AnalyticsService(Path.Combine(folder.Path, AnalyticsService.EventFileName), new Log(capture));
        await service.CheckAndFixDependenciesAsync().WaitAsync(Patience);

        // The number comes before the padding, so the 300 names still differ after being cut to
        // the maximum length and compete for the limited places.
        for (int i = 0; i < 300; i++) service.SetUserProperty("property_" + i + new string('n', 100), new string('x', 100_000));
        // This name is the loop's first one again. It must be cut to the same stored key and
        // update that entry although the set is already full.
        service.SetUserProperty("property_0" + new string('n', 100), "changed");
        service.LogEvent(new string('e', 5000), "p", new string('y', 5000));

        var line = File.ReadAllLines(service.EventLogPath).Single();
        // One raw property value alone has 100,000 characters, so this bound holds only when
        // names, values and the event's own texts are cut before writing.
        Assert.True(line.Length < 16_000, "a line of " + line.Length + " characters");
        using var record = JsonDocument.Parse(line);
        var properties = record.RootElement.GetProperty("userProperties").EnumerateObject().ToList();
        Assert.Equal(AnalyticsService.MaxUserProperties, properties.Count);
        Assert.All(properties, p => Assert.InRange(p.Name.Length, 1, AnalyticsService.MaxNameLength));
        Assert.All(properties, p => Assert.InRange(p.Value.GetString()!.Length, 1, AnalyticsService.MaxValueLength));
        // The update keeps its place as the first property. A full set that refused known names
        // would still show the x characters here.
        Assert.Equal("changed", properties[0].Value.GetString());
        // Many names are turned away, yet the log gets one warning in all, so a caller that keeps
        // adding names cannot flood it.
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task An_event_with_null_or_broken_texts_never_fails_and_is_still_recorded(int texts)
    {
        // Built here rather than in the attribute: lone surrogates do not survive the test runner's case names.
        var (sceneName, identifier, value) = texts switch
        {
            0 => (null, null, null),
            1 => ("store_opened", null, "started"),
            2 => (null, "store_opened", null),
            _ => ("\ud800half", "x\udc00", "a\ud83d"),
        };
        using var game = new GameTestHost();
        var service = AnalyticsService.For(game.Engine);
        await service.CheckAndFixDependenciesAsync().WaitAsync(Patience);

        // The null-forgiving marks only quiet the compiler; null really is passed on in cases 0 to
        // 2.
        LogEvents.Instance.Event(sceneName!, identifier!, value!);

        Assert.Single(game.Lines(LogLevel.Information));
        using var record = JsonDocument.Parse(File.ReadAllLines(service.EventLogPath).Single());
        // The event name must be a JSON string even when the scene name was null. A JSON null here
        // would break readers that expect text.
        Assert.Equal(JsonValueKind.String, record.RootElement.GetProperty("event").ValueKind);
    }

    [Fact]
    public async Task A_long_text_is_cut_between_characters_never_inside_a_surrogate_pair()
    {
        using var folder = new TempFolder("analytics-pairs");
        var service = new AnalyticsService(Path.Combine(folder.Path, AnalyticsService.EventFileName), new Log(new CaptureLogSink()));
        await service.CheckAndFixDependenciesAsync().WaitAsync(Patience);
        // 99 letters then emoji: a cut at 100 UTF-16 units would land between the halves of the first one.
        var value = new string('a', AnalyticsService.MaxValueLength - 1) + string.Concat(Enumerable.Repeat("\ud83d\udc2c", 10));

        service.LogEvent("dolphin", "dolphin", value);

        using var record = JsonDocument.Parse(File.ReadAllLines(service.EventLogPath).Single());
        // The cut gives up one unit of the allowance: 99 letters remain, and the first emoji is
        // dropped whole rather than leaving half of it.
        Assert.Equal(new string('a', AnalyticsService.MaxValueLength - 1), record.RootElement.GetProperty("value").GetString());
    }
}
