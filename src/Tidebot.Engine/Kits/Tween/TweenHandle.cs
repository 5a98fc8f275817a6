namespace Tidebot.Engine.Kits.Tween;

/// <summary>
/// A reference to one running tween, returned by the <see cref="TweenSystem"/> methods; set its options right after
/// starting it (<c>tweens.Scale(t, 1f, 0.25f).SetEase(Ease.OutBounce).OnComplete(Done)</c>). Tweens are recycled
/// once they end, so a handle knows the use it was made for: after that tween completed or was stopped, the handle
/// is inactive and all its methods do nothing, even when the same tween object already runs another animation.
/// The default handle is inactive. Game thread only.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? state;
    private readonly int version;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>The tween object behind the handle, whatever use it serves now (for tests of recycling).</summary>
    internal TweenState? State => state;

    /// <summary>True while the tween this handle was made for is waiting for its delay or running.</summary>
    public bool IsActive => state is not null && state.Version == version && state.Alive;

    /// <summary>Sets the easing curve (linear by default).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) state!.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween begins; the start value is read when it begins.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) state!.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs the tween in real time, unaffected by the time scale (for menus shown while the game is frozen); game time by default.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsActive) state!.RealTime = realTime;
        return this;
    }

    /// <summary>
    /// Plays the tween for <paramref name="cycles"/> cycles of its duration (1 by default; -1 or less repeats until stopped),
    /// restarting or alternating direction each cycle. A tween of zero duration plays one cycle.
    /// </summary>
    public TweenHandle SetLoops(int cycles, TweenLoop loop = TweenLoop.Restart)
    {
        if (!IsActive) return this;
        state!.CyclesLeft = cycles == 0 ? 1 : (cycles < 0 ? -1 : cycles);
        state.Loop = loop;
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, right after the tween wrote its end value (on the game thread, in the
    /// animation pass). A tween that is stopped without completing, or whose target was destroyed, never calls it.
    /// Replaces an earlier callback of the same tween.
    /// </summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (IsActive) state!.Completed = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to the value its current cycle ends on (the end
    /// value, unless a ping-pong cycle is playing backward) and calls its completion
    /// callback; otherwise the value stays where it is. Does nothing when the tween already ended.
    /// </summary>
    public void Stop(bool complete = false)
    {
        if (IsActive) state!.Owner.End(state!, complete);
    }

    /// <inheritdoc />
    public bool Equals(TweenHandle other) => state == other.state && version == other.version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(state, version);

    /// <summary>True when both handles were made for the same use of the same tween.</summary>
    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    /// <summary>True when the handles were made for different tweens or uses.</summary>
    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
