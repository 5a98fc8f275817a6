namespace Tidebot.Engine.Core;

/// <summary>A running timed routine of a behaviour. Hold it to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Body { get; private set; }

    // True while the scheduler's list holds it (an ended routine stays there until the next pass).
    internal bool Listed;

    /// <summary>Makes an ended routine new again with <paramref name="body"/> (see <see cref="Behaviour.RestartRoutine"/>).</summary>
    internal void Renew(IEnumerator<Wait> body)
    {
        Body = body;
        Current = default;
        ResumeAt = 0;
        YieldFrame = 0;
        IsRunning = true;
    }
    /// <summary>A handle made ahead, never started: not running, and counted by no behaviour.</summary>
    internal void MarkIdle() => IsRunning = false;

    internal Wait Current;
    internal double ResumeAt;
    // The frame (its serial) in which the routine last yielded; it resumes only in a later one.
    internal long YieldFrame;

    /// <summary>Stops the routine; it will not resume again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RunningRoutines--;
        Body.Dispose();
    }
}
