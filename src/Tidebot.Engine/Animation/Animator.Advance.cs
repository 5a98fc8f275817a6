namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    private string[] pendingEvents = new string[8];
    private int pendingEventCount;

    /// <summary>Frame seconds of the last advance (game or real time, before <see cref="Speed"/>).</summary>
    public float LastDeltaSeconds { get; private set; }

    /// <summary>
    /// One frame of animation: every layer advances by <paramref name="frameSeconds"/> times <see cref="Speed"/>, cross-fades
    /// progress and transitions are taken; then clip events are sent, root motion applied, the pose written and the
    /// inverse-kinematics pass run. Called by the <see cref="AnimationSystem"/>.
    /// </summary>
    internal void Advance(float frameSeconds)
    {
        if (!playing) return;
        LastDeltaSeconds = frameSeconds;
        float dt = frameSeconds * speed;
        BeginRootMotion();
        foreach (var lp in layers) AdvanceLayer(lp, dt);
        SendEvents();
        if (!playing || !IsInPlay) return;
        EvaluatePose();
        ApplyRootMotionDelta(frameSeconds);
        WritePose();
        RunIkPass();
    }

    private void AdvanceLayer(LayerPlayback lp, float dt)
    {
        Step(lp.Current, dt);
        if (lp.IsFading)
        {
            Step(lp.Next, dt);
            lp.FadeElapsed += MathF.Abs(dt);
        }
        float nextWeight = lp.NextWeight;
        if (lp.Layer.Index == 0)
        {
            AddRootMotion(lp.Current, 1f - nextWeight);
            AddRootMotion(lp.Next, nextWeight);
        }
        CollectEvents(lp.Current, 1f - nextWeight);
        CollectEvents(lp.Next, nextWeight);

        if (lp.IsFading)
        {
            if (lp.FadeElapsed >= lp.FadeDuration) CompleteFade(lp);
        }
        else
        {
            TryTransitions(lp);
        }
        Settle(lp.Current);
        Settle(lp.Next);
    }

    private void Step(StatePlayback sp, float dt)
    {
        if (sp.State is null) return;
        Refresh(sp);
        sp.PreviousTime = sp.Time;
        sp.Time += dt * sp.State.Speed / sp.Length;
        sp.Stepped = true;
    }

    /// <summary>Once a state has advanced, points at its start time no longer count as passed.</summary>
    private static void Settle(StatePlayback sp)
    {
        if (!sp.Stepped) return;
        sp.Stepped = false;
        sp.Fresh = false;
    }

    private void TryTransitions(LayerPlayback lp)
    {
        var current = lp.Current;
        var state = current.State!;
        foreach (var t in lp.Layer.AnyState)
        {
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (!IsReady(t, current)) continue;
            Take(lp, t);
            return;
        }
        foreach (var t in state.Transitions)
        {
            if (!IsReady(t, current)) continue;
            Take(lp, t);
            return;
        }
    }

    private bool IsReady(CompiledTransition t, StatePlayback from)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, from)) return false;
        foreach (var c in t.Conditions)
        {
            if (!Holds(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// A looping state offers its exit point once per pass (exit times below 1) or once (1 and above), only on the frame
    /// playback passes it; a state that holds its end offers it from that point on.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, StatePlayback from)
    {
        if (!from.State!.Loop) return from.Time >= exitTime;
        if (from.Time < from.PreviousTime) return false;
        return PassPoints.Count(from.PreviousTime, from.Time, exitTime, exitTime < 1f, from.Fresh) > 0;
    }

    private bool Holds(CompiledCondition c) => c.Kind switch
    {
        ParameterKind.Float => c.Mode == ConditionMode.Greater ? floats[c.Parameter] > c.Threshold : floats[c.Parameter] < c.Threshold,
        ParameterKind.Int => c.Mode switch
        {
            ConditionMode.Greater => ints[c.Parameter] > c.Threshold,
            ConditionMode.Less => ints[c.Parameter] < c.Threshold,
            ConditionMode.Equals => ints[c.Parameter] == (int)c.Threshold,
            _ => ints[c.Parameter] != (int)c.Threshold,
        },
        _ => (ints[c.Parameter] != 0) == (c.Mode == ConditionMode.IsTrue),
    };

    private void Take(LayerPlayback lp, CompiledTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Kind == ParameterKind.Trigger) ints[c.Parameter] = 0;
        }
        if (t.Duration > 0f)
        {
            BeginFade(lp, t.Destination, t.Offset, t.Duration);
            return;
        }
        // A switch with no fade runs in the same order as a fade: the new state is entered, then the old one left.
        var left = lp.Current.State!;
        var leftInfo = Info(lp.Current);
        lp.Next.Start(t.Destination, t.Offset);
        Refresh(lp.Next);
        lp.SwapToNext();
        Enter(lp.Current, lp.Layer.Index);
        Exit(left, leftInfo, lp.Layer.Index);
    }

    private void CompleteFade(LayerPlayback lp)
    {
        var left = lp.Current.State!;
        var leftInfo = Info(lp.Current);
        lp.SwapToNext();
        Exit(left, leftInfo, lp.Layer.Index);
    }

    /// <summary>Queues the events of the state's leading clip that playback passed this frame.</summary>
    private void CollectEvents(StatePlayback sp, float weight)
    {
        if (sp.State is null || weight <= 0f) return;
        var events = sp.State.Clips[sp.DominantClip].Clip.EventArray;
        if (events.Length == 0) return;
        bool loop = sp.State.Loop;
        foreach (var e in events)
        {
            // A huge frame still sends each event a bounded number of times.
            int times = Math.Min(PassPoints.Count(sp.PreviousTime, sp.Time, e.NormalizedTime, loop, sp.Fresh), 4);
            for (int i = 0; i < times; i++) QueueEvent(e.Message);
        }
    }

    private void QueueEvent(string message)
    {
        if (pendingEventCount == pendingEvents.Length) Array.Resize(ref pendingEvents, pendingEvents.Length * 2);
        pendingEvents[pendingEventCount++] = message;
    }

    private void SendEvents()
    {
        int count = pendingEventCount;
        pendingEventCount = 0;
        for (int i = 0; i < count; i++)
        {
            var message = pendingEvents[i];
            pendingEvents[i] = null!;
            if (!IsInPlay) continue;
            try
            {
                Object.SendMessage(message);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Clip event '{message}' on '{Name}' failed: {e}");
            }
        }
    }
}
