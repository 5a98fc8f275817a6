using Tidebot.Engine.Core;

namespace Tidebot.Engine.Hosting;

/// <summary>
/// Collects the error lines written since the host last looked, whatever the capture is cleared to in between, so
/// the headless host can fail the step that logged an error. Any thread (the log calls it under its lock).
/// </summary>
internal sealed class ErrorWatch : ILogSink
{
    private readonly object gate = new();
    private readonly List<string> unseen = new();

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (gate) unseen.Add(message);
    }

    /// <summary>The error lines written since the last call, joined one per line; null when there were none.</summary>
    public string? TakeUnseen()
    {
        lock (gate)
        {
            if (unseen.Count == 0) return null;
            var text = string.Join(Environment.NewLine, unseen);
            unseen.Clear();
            return text;
        }
    }
}
