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

    internal IEnumerator<Wait> Body { get; }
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
