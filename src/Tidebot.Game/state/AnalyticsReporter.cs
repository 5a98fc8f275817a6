using System.Runtime.CompilerServices;
using Tidebot.Engine.Core;
using Tidebot.Services.Analytics;

namespace Tidebot.Game.State;

/// <summary>
/// Starts the analytics side of the service when created in a scene, and turns events into service calls.
/// The start-up runs once per service however many scenes carry a reporter.
/// </summary>
public sealed class AnalyticsReporter : Behaviour
{
    private static readonly ConditionalWeakTable<AnalyticsService, Task> StartUps = new();

    /// <summary>The start-up's completion (the dependency check and what follows it); for tests to wait on.</summary>
    internal Task? StartUp { get; private set; }

    /// <summary>
    /// Passes one event to the analytics service of the current engine: the user property, then the event. Without a
    /// current engine there is no service (and no data folder to log to), so the event is dropped.
    /// </summary>
    public static void Event(string SceneName, string Identifier, string value)
    {
        if (GameEngine.Current is { } engine) Event(engine, SceneName, Identifier, value);
    }

    /// <summary>Passes one event to the analytics service of <paramref name="engine"/>.</summary>
    internal static void Event(GameEngine engine, string SceneName, string Identifier, string value)
    {
        var service = AnalyticsService.For(engine);
        service.SetUserProperty(Identifier, value);
        service.LogEvent(SceneName, Identifier, value);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var service = AnalyticsService.For(Engine);
        var log = Engine.Log;
        StartUp = StartUps.GetValue(service, s => s.CheckAndFixDependenciesAsync()
            .ContinueWith(check => CheckCompleted(check, s, log), TaskScheduler.Default));
    }

    /// <summary>Runs on a worker thread: it only writes the log (thread-safe) and switches collection on.</summary>
    private static void CheckCompleted(Task<DependencyStatus> check, AnalyticsService service, Log log)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableEventLog;
        if (status != DependencyStatus.Available)
        {
            log.Error("Could not resolve all analytics dependencies: " + status);
        }
        service.SetAnalyticsCollectionEnabled(true);
    }
}
