namespace Tidebot.Engine.Core;

/// <summary>Resumes the timed routines of all behaviours once per frame, after the frame callbacks.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    /// <summary>Number of routines still running.</summary>
    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Begin(owner, new Routine(owner, body));
    }

    internal Routine Prepare(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        routine.MarkIdle();
        return routine;
    }

    internal Routine Restart(Behaviour owner, Routine? previous, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // One that ended since the last pass is still listed (the pass may be under way): it takes a new handle.
        if (previous is null || previous.IsRunning || previous.Listed || previous.Owner != owner) return Start(owner, body);
        previous.Renew(body);
        return Begin(owner, previous);
    }

    private Routine Begin(Behaviour owner, Routine routine)
    {
        if (!owner.IsActiveAndEnabled)
        {
            // Matches the rule that routines end with their behaviour: an inactive one cannot start any.
            owner.Engine.Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            owner.RunningRoutines++;
            routine.Stop();
            return routine;
        }
        owner.RunningRoutines++;
        running.Add(routine);
        routine.Listed = true;
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RunningRoutines == 0) return;
        foreach (var r in running)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void StopAllForShutdown()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void Resume()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && IsReady(r)) Advance(r);
        }
        running.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Listed = false;
            return true;
        });
    }

    // No wait ends in the frame it began in, not even a zero one: a routine yielding in a start or frame callback
    // resumes on a later frame, as one yielding between frames does.
    private bool IsReady(Routine r) => clock.FrameSerial > r.YieldFrame && r.Current.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => clock.Time + GameClock.Epsilon >= r.ResumeAt,
        WaitKind.RealSeconds => clock.RealTime + GameClock.Epsilon >= r.ResumeAt,
        WaitKind.Until => r.Current.Condition is null || r.Current.Condition(),
        WaitKind.Routine => r.Current.Routine is null || !r.Current.Routine.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.Owner.Engine.Log.Error($"Routine of '{r.Owner.Name}' ({r.Owner.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!r.IsRunning) return; // stopped from inside its own body
        if (!more)
        {
            r.Stop();
            return;
        }
        r.Current = r.Body.Current;
        r.YieldFrame = clock.FrameSerial;
        switch (r.Current.Kind)
        {
            case WaitKind.GameSeconds:
                r.ResumeAt = clock.Time + r.Current.Duration;
                break;
            case WaitKind.RealSeconds:
                r.ResumeAt = clock.RealTime + r.Current.Duration;
                break;
        }
    }
}
