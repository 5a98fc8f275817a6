using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// The one way the game reports an analytics event: a log line, then the event handed to the analytics service of
/// its engine. It never fails towards its callers and never waits for the service. Game thread only.
/// </summary>
public sealed class LogEvents
{
    private readonly GameEngine engine;

    private LogEvents(GameEngine engine) => this.engine = engine;

    /// <summary>The facade of the current engine, created on first use; throws when no engine is current.</summary>
    public static LogEvents Instance
    {
        get
        {
            var engine = GameEngine.RequireCurrent("LogEvents.Instance");
            return engine.Instances.Get<LogEvents>() ?? Create(engine);
        }
    }

    /// <summary>
    /// Reports the event <paramref name="SceneName"/> with the parameter <paramref name="Identifier"/> = <paramref name="value"/>.
    /// A null text counts as empty; a fault of the service is logged, never thrown to the caller.
    /// </summary>
    public void Event(string SceneName, string Identifier, string value)
    {
        SceneName ??= "";
        Identifier ??= "";
        value ??= "";
        engine.Log.Info(SceneName + "=====" + Identifier + "======" + value);
        try
        {
            AnalyticsReporter.Event(engine, SceneName, Identifier, value);
        }
        catch (Exception e)
        {
            engine.Log.Warning("Analytics: the event " + SafeText.ForLog(SceneName, 80) + " was dropped (" + e.Message + ").");
        }
    }

    private static LogEvents Create(GameEngine engine)
    {
        var made = new LogEvents(engine);
        engine.Instances.Set(made);
        return made;
    }
}
