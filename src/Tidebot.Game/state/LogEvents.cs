namespace Tidebot.Game.State;

/// <summary>
/// The one way the game reports an analytics event: a log line, then the event handed to the analytics service.
/// It never fails towards its callers and never waits for the service. Game thread only.
/// </summary>
public sealed class LogEvents
{
    private static LogEvents? instance;

    private LogEvents()
    {
    }

    /// <summary>The facade, created on first use.</summary>
    public static LogEvents Instance => instance ??= new LogEvents();

    /// <summary>Reports the event <paramref name="SceneName"/> with the parameter <paramref name="Identifier"/> = <paramref name="value"/>.</summary>
    public void Event(string SceneName, string Identifier, string value)
    {
        GameLog.Info(SceneName + "=====" + Identifier + "======" + value);
        AnalyticsReporter.Event(SceneName, Identifier, value);
    }
}
