/*
 * Holds a list of calls with due times in game time and fires those that are due on each Run.
 * Cancelling only marks an entry; Run skips marked entries and removes them after its loop, so
 * callbacks may add or cancel calls while the list is being walked by index. Until then Count
 * still includes cancelled entries, while IsScheduled ignores them.
 */
namespace Tidebot.Engine.Core;

/// <summary>
/// Runs the scheduled calls of behaviours (once after N seconds, or every N seconds) in game time, after the routines.
/// Calls keep running while their behaviour is disabled and end when it is destroyed or they are cancelled.
/// </summary>
public sealed class CallScheduler
{
    private readonly GameClock clock;
    private readonly Log log;
    private readonly List<ScheduledCall> calls = new();

    internal CallScheduler(GameClock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Number of calls still scheduled.</summary>
    public int Count => calls.Count;

    internal void Add(Behaviour owner, Action? action, string? methodName, float delay, float interval)
    {
        // Checking the name here reports a wrong one when it is scheduled, not when it falls due.
        if (methodName is not null && !MessageDispatch.HasParameterlessMethod(owner.GetType(), methodName))
        {
            log.Error($"{owner.GetType().Name} has no method '{methodName}' without parameters to call.");
            return;
        }
        // A negative delay counts as 0, and even then the call waits for Run to reach it.
        calls.Add(new ScheduledCall(owner, action, methodName, clock.Time + Math.Max(0f, delay), interval));
    }

    internal void CancelAll(Behaviour owner, string? methodName)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && (methodName is null || c.MethodName == methodName)) c.Cancelled = true;
        }
    }

    internal bool IsScheduled(Behaviour owner, string methodName)
    {
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.MethodName == methodName) return true;
        }
        return false;
    }

    internal void Run()
    {
        // Calls added by a callback land beyond this count and wait for the next Run.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) continue;
            if (c.Owner.IsRemoved) { c.Cancelled = true; continue; }
            if (clock.Time + GameClock.Epsilon < c.DueAt) continue;
            // Rescheduling precedes the call, so a callback can cancel its own repeats. Adding to
            // DueAt rather than to the current time keeps the rhythm; a late call catches up once
            // per Run: due at 2 with interval 1, at time 4.5 it fires and is next due at 3.
            if (c.Interval > 0f) c.DueAt += c.Interval;
            else c.Cancelled = true;
            Invoke(c);
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    internal void Clear() => calls.Clear();

    private void Invoke(ScheduledCall c)
    {
        // A throwing callback is logged and the pass goes on; a repeating call stays scheduled.
        try
        {
            if (c.Action is not null) c.Action();
            else MessageDispatch.InvokeParameterless(c.Owner, c.MethodName!);
        }
        catch (Exception e)
        {
            log.Error($"Scheduled call {c.MethodName ?? "(action)"} of '{c.Owner.Name}' failed: {e}");
        }
    }
}
