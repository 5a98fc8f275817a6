namespace Tidebot.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>A trace of what happened.</summary>
    Information,
    /// <summary>A soft problem; play goes on.</summary>
    Warning,
    /// <summary>Missing data or a failure; play goes on where it can.</summary>
    Error,
}
