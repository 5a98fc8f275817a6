using System.Numerics;

using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Tween;

/// <summary>
/// Runs tweens: a transform's scale or any float through a setter, over a duration in seconds, with a delay, an
/// easing curve, loops and a completion callback, in game time (stopped by a time scale of 0) or real time. Any
/// number run at once, several on one target too (the last one started writes last). Tweens advance in the
/// animation pass of each frame; one started during that pass (from a completion callback) begins on the next frame.
/// Reach it with <c>engine.Tweens()</c>, one per engine, there from its start. Tween objects are recycled, so steady play
/// allocates nothing beyond the caller's own delegates. Game thread only.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // Sized for the tweens a busy screen runs at once, so the first of them to end or to start does not grow them.
    private readonly List<TweenState> active = new(32);
    private readonly Stack<TweenState> free = new(32);
    private bool hasDead;

    /// <summary>Number of tweens waiting for their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.Alive) n++;
            return n;
        }
    }

    /// <summary>Tweens <paramref name="target"/>'s local scale from its value when the tween begins to <paramref name="to"/> over <paramref name="durationSeconds"/>.</summary>
    public TweenHandle Scale(Transform target, Vector3 to, float durationSeconds, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Take(target, durationSeconds, ease);
        t.Kind = TweenKind.Scale;
        t.Transform = target;
        t.ToScale = to;
        return new TweenHandle(t);
    }

    /// <summary>Tweens <paramref name="target"/>'s local scale to the same value <paramref name="to"/> on every axis.</summary>
    public TweenHandle Scale(Transform target, float to, float durationSeconds, Ease ease = Ease.Linear) =>
        Scale(target, new Vector3(to), durationSeconds, ease);

    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/> over <paramref name="durationSeconds"/>, handing
    /// each value to <paramref name="setter"/>. <paramref name="target"/> (may be null) is what <see cref="StopAll"/> matches;
    /// when it is a scene object, a transform or a component, the tween ends once that is destroyed.
    /// </summary>
    public TweenHandle Value(object? target, float from, float to, float durationSeconds, Action<float> setter, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Take(target, durationSeconds, ease);
        t.Setter = setter;
        t.From = from;
        t.To = to;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Tweens a float of <paramref name="target"/>, handing the target and each value to <paramref name="setter"/>. With a
    /// static lambda (<c>static (image, v) =&gt; image.Fill = v</c>) starting the tween allocates nothing.
    /// </summary>
    public TweenHandle Value<T>(T target, float from, float to, float durationSeconds, Action<T, float> setter, Ease ease = Ease.Linear)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Take(target, durationSeconds, ease);
        t.TargetSetter = setter;
        t.TargetInvoker = TargetSetter<T>.Invoke;
        t.From = from;
        t.To = to;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> (the transform of a scale tween, the target of a value tween).
    /// With <paramref name="complete"/> each first jumps to the value its current cycle ends on (its end value, unless a
    /// ping-pong cycle is playing backward) and calls its completion callback. Tweens
    /// started by those callbacks keep running. Returns how many were stopped.
    /// </summary>
    public int StopAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int stopped = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.Alive || !ReferenceEquals(t.Target, target)) continue;
            End(t, complete);
            stopped++;
        }
        return stopped;
    }

    /// <summary>True when a tween of <paramref name="target"/> is waiting or running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active)
        {
            if (t.Alive && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public override void Animate(float deltaSeconds)
    {
        float real = Engine.Clock.RealDeltaTime;
        // Tweens started by callbacks during this pass are appended and wait for the next frame.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Alive) Advance(t, t.RealTime ? real : deltaSeconds);
        }
        Recycle();
    }

    /// <summary>Ends a tween, first completing it when asked; callback failures are logged.</summary>
    internal void End(TweenState t, bool complete)
    {
        if (!t.Alive) return;
        if (!complete || t.TargetIsGone)
        {
            Kill(t);
            return;
        }
        Finish(t, t.Backward ? 0f : 1f);
    }

    private TweenState Take(object? target, float duration, Ease ease)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite number of seconds, 0 or more.");
        }
        var t = free.Count > 0 ? free.Pop() : new TweenState { Owner = this };
        t.Reset();
        t.Alive = true;
        t.Target = target;
        t.Duration = duration;
        t.Ease = ease;
        active.Add(t);
        return t;
    }

    private void Advance(TweenState t, float dt)
    {
        if (t.TargetIsGone)
        {
            Kill(t);
            return;
        }
        try
        {
            t.Elapsed += dt;
            if (t.Elapsed + GameClock.Epsilon < t.Delay) return;
            if (!t.Begun)
            {
                t.Begun = true;
                if (t.Kind == TweenKind.Scale) t.FromScale = t.Transform!.LocalScale;
            }
            AdvanceCycles(t);
        }
        catch (Exception e)
        {
            Kill(t);
            Engine.Log.Error($"Tween of {Describe(t.Target)} failed: {e}");
        }
    }

    private void AdvanceCycles(TweenState t)
    {
        double run = t.Elapsed - t.Delay;
        while (run + GameClock.Epsilon >= t.Duration)
        {
            if (t.CyclesLeft == 1 || t.Duration <= 0f)
            {
                Finish(t, t.Backward ? 0f : 1f);
                return;
            }
            if (t.CyclesLeft > 1) t.CyclesLeft--;
            run -= t.Duration;
            t.Elapsed -= t.Duration;
            if (t.Loop == TweenLoop.PingPong) t.Backward = !t.Backward;
        }
        float fraction = (float)(run / t.Duration);
        t.Apply(t.Backward ? 1f - fraction : fraction);
    }

    /// <summary>Writes the end value (fraction 1, or 0 at the end of a backward cycle), ends the tween, then calls back.</summary>
    private void Finish(TweenState t, float endFraction)
    {
        if (!t.Begun && t.Kind == TweenKind.Scale) t.FromScale = t.Transform!.LocalScale;
        t.Begun = true;
        t.Apply(endFraction);
        var callback = t.Completed;
        Kill(t);
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"Completion callback of a tween of {Describe(t.Target)} failed: {e}");
        }
    }

    private void Kill(TweenState t)
    {
        t.Kill();
        hasDead = true;
    }

    /// <summary>Moves ended tweens from the active list to the free stack, keeping the order of the rest.</summary>
    private void Recycle()
    {
        if (!hasDead) return;
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.Alive)
            {
                active[w++] = t;
                continue;
            }
            t.Reset();
            free.Push(t);
        }
        active.RemoveRange(w, active.Count - w);
        hasDead = false;
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Transform tr => $"'{tr.Object.Name}'",
        Component c => $"'{c.Name}' ({c.GetType().Name})",
        _ => target.ToString() ?? target.GetType().Name,
    };
}
