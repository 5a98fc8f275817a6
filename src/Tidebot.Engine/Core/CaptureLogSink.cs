namespace Tidebot.Engine.Core;

/// <summary>Keeps log lines in memory for tests to read.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    /// <summary>A copy of the lines so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The messages so far, at any level or at one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel? level = null)
    {
        lock (gate) return entries.Where(e => level is null || e.Level == level).Select(e => e.Message).ToArray();
    }

    /// <summary>True when a line with exactly this text was written.</summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        lock (gate) return entries.Any(e => e.Message == message && (level is null || e.Level == level));
    }

    /// <summary>Forgets the lines so far.</summary>
    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
