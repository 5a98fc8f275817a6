using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>Counts the trigger callbacks it receives and writes them into a journal as "event:other".</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Journal { get; } = new();
    public int Entered { get; private set; }
    public int Stayed { get; private set; }
    public int Exited { get; private set; }
    public Action<Collider>? OnEnter { get; set; }

    /// <summary>Off for allocation measurements: the journal's strings would be counted.</summary>
    public bool KeepJournal { get; set; } = true;

    public void Clear()
    {
        Journal.Clear();
        Entered = Stayed = Exited = 0;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        Entered++;
        if (KeepJournal) Journal.Add($"enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStayed(Collider other)
    {
        Stayed++;
        if (KeepJournal) Journal.Add($"stay:{other.Name}");
    }

    protected override void OnTriggerExited(Collider other)
    {
        Exited++;
        if (KeepJournal) Journal.Add($"exit:{other.Name}");
    }
}
