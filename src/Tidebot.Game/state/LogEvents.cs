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

    /// <summary>Reports the event <paramref name="SceneName"/> with the parameter <paramref name="Identifier"/> = <paramref name="value"/>.</summary>
    public void Event(string SceneName, string Identifier, string value)
    {
        engine.Log.Info(SceneName + "=====" + Identifier + "======" + value);
        AnalyticsReporter.Event(engine, SceneName, Identifier, value);
    }

    private static LogEvents Create(GameEngine engine)
    {
        var made = new LogEvents(engine);
        engine.Instances.Set(made);
        return made;
    }
}
