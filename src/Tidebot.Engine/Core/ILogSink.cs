namespace Tidebot.Engine.Core;

/// <summary>A destination of log lines. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
