using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Core;

/// <summary>
/// A component with game logic. The engine calls, in this order over its life: created, enabled, started
/// (once, before the first step or frame callback), then every fixed step, every frame and after every frame;
/// disabled and destroyed at the end. Only overridden callbacks are registered, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal int FrameSlot = -1;
    internal int StepSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int RunningRoutines;

    /// <summary>True once the started callback has run.</summary>
    public bool IsStarted { get; internal set; }

    internal void RaiseStarted() => OnStarted();
    internal void RaiseFrame() => OnFrame();
    internal void RaiseStep() => OnStep();
    internal void RaiseAfterFrame() => OnAfterFrame();
    internal void RaiseTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RaiseTriggerStayed(Collider other) => OnTriggerStayed(other);
    internal void RaiseTriggerExited(Collider other) => OnTriggerExited(other);
    internal void RaiseBecameVisible() => OnBecameVisible();
    internal void RaiseBecameInvisible() => OnBecameInvisible();

    /// <summary>Called once before the behaviour's first step or frame callback.</summary>
    protected virtual void OnStarted() { }

    /// <summary>Called once per frame; <see cref="GameClock.DeltaTime"/> is the scaled frame time.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Called once per fixed step (0.02 s of game time) before the physics step.</summary>
    protected virtual void OnStep() { }

    /// <summary>Called once per frame after animation, for cameras and pose overrides.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Called when a trigger contact between one of this object's colliders and <paramref name="other"/> begins.</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Called every fixed step while a trigger contact with <paramref name="other"/> lasts.</summary>
    protected virtual void OnTriggerStayed(Collider other) { }

    /// <summary>Called when a trigger contact with <paramref name="other"/> ends (also on disabling or destroying either side).</summary>
    protected virtual void OnTriggerExited(Collider other) { }

    /// <summary>Called when a renderer of this object becomes visible to any camera.</summary>
    protected virtual void OnBecameVisible() { }

    /// <summary>Called when a renderer of this object is no longer visible to any camera.</summary>
    protected virtual void OnBecameInvisible() { }

    /// <summary>The engine clock (shortcut).</summary>
    protected GameClock Clock => Engine.Clock;

    /// <summary>
    /// Starts a timed routine. The body runs at once up to its first wait, then resumes after each wait.
    /// It stops when this behaviour is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Engine.Routines.Start(this, body);

    /// <summary>
    /// Starts <paramref name="body"/> exactly as <see cref="StartRoutine"/> does, but in the handle of
    /// <paramref name="previous"/> when that is an ended routine of this behaviour, so a routine begun each time the
    /// behaviour is switched on (with a body that can start over) allocates nothing. Otherwise a new handle is made.
    /// Only the caller may hold <paramref name="previous"/>: anyone else holding it would see it running again.
    /// </summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator<Wait> body) => Engine.Routines.Restart(this, previous, body);

    /// <summary>
    /// A handle for <paramref name="body"/> that is not running, to be started later with <see cref="RestartRoutine"/>:
    /// made ahead (when the behaviour is created), a routine that runs once at a busy moment (a death) starts in it
    /// without allocating. Only the caller may hold it.
    /// </summary>
    public Routine PrepareRoutine(IEnumerator<Wait> body) => Engine.Routines.Prepare(this, body);

    /// <summary>Stops a routine started by this behaviour; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallAfter(float delaySeconds, Action action) => Engine.Calls.Add(this, action, null, delaySeconds, 0f);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallAfter(string methodName, float delaySeconds) => Engine.Calls.Add(this, null, methodName, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> (0 is at once), then every <paramref name="intervalSeconds"/> of game time.</summary>
    public void CallEvery(float delaySeconds, float intervalSeconds, Action action) =>
        Engine.Calls.Add(this, action, null, delaySeconds, RequirePositive(intervalSeconds));

    /// <summary>Calls the method named <paramref name="methodName"/> after <paramref name="delaySeconds"/> (0 is at once), then every <paramref name="intervalSeconds"/>.</summary>
    public void CallEvery(string methodName, float delaySeconds, float intervalSeconds) =>
        Engine.Calls.Add(this, null, methodName, delaySeconds, RequirePositive(intervalSeconds));

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelCalls() => Engine.Calls.CancelAll(this, null);

    /// <summary>Cancels the scheduled calls of this behaviour to the method named <paramref name="methodName"/>.</summary>
    public void CancelCalls(string methodName) => Engine.Calls.CancelAll(this, methodName);

    /// <summary>True when a call to <paramref name="methodName"/> is scheduled on this behaviour.</summary>
    public bool IsCallScheduled(string methodName) => Engine.Calls.IsScheduled(this, methodName);

    private static float RequirePositive(float interval) =>
        interval > 0f ? interval : throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0 seconds.");
}
