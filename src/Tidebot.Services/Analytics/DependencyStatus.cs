namespace Tidebot.Services.Analytics;

/// <summary>Outcome of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Ready: events are written to the event log.</summary>
    Available,

    /// <summary>The event log file cannot be created or written; events are accepted and dropped.</summary>
    UnavailableEventLog,
}
