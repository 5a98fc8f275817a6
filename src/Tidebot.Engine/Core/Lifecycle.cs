namespace Tidebot.Engine.Core;

/// <summary>
/// Drives the created, enabled, started, disabled and destroyed callbacks, and keeps the per-frame callback lists.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Action<Behaviour> Frame = static b => b.RaiseFrame();
    private static readonly Action<Behaviour> Step = static b => b.RaiseStep();
    private static readonly Action<Behaviour> AfterFrame = static b => b.RaiseAfterFrame();

    private readonly GameEngine engine;
    private readonly CallbackList frame = new(static b => b.FrameSlot, static (b, s) => b.FrameSlot = s);
    private readonly CallbackList step = new(static b => b.StepSlot, static (b, s) => b.StepSlot = s);
    private readonly CallbackList afterFrame = new(static b => b.AfterFrameSlot, static (b, s) => b.AfterFrameSlot = s);
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> starting = new();
    private readonly List<SceneObject> destroyQueue = new();

    public Lifecycle(GameEngine engine) => this.engine = engine;

    public int FrameCallbackCount => frame.Count;

    /// <summary>Brings an object subtree that is now active into play: created (first time) and enabled callbacks.</summary>
    public void Awaken(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) AwakenComponent(comps[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Awaken(children[i].Object);
    }

    /// <summary>Takes an object subtree that is no longer active out of play: disabled callbacks, routines stopped.</summary>
    public void Sleep(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Sleep(children[i].Object);
    }

    public void AwakenComponent(Component c)
    {
        if (c.IsRemoved || !c.Object.ActiveInHierarchy) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Guard(c, "Created", static x => x.RaiseCreated());
            // The created callback may have disabled or deactivated it.
            if (c.IsRemoved || !c.Object.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.IsInPlay) return;
        c.IsInPlay = true;
        if (c is Behaviour b)
        {
            var info = BehaviourTypeInfo.Of(b.GetType());
            if (info.HasFrame) frame.Add(b);
            if (info.HasStep) step.Add(b);
            if (info.HasAfterFrame) afterFrame.Add(b);
            if (!b.IsStarted) startQueue.Add(b);
        }
        Guard(c, "Enabled", static x => x.RaiseEnabled());
    }

    public void DisableComponent(Component c)
    {
        if (!c.IsInPlay) return;
        c.IsInPlay = false;
        if (c is Behaviour b)
        {
            frame.Remove(b);
            step.Remove(b);
            afterFrame.Remove(b);
            engine.Routines.StopAll(b);
        }
        Guard(c, "Disabled", static x => x.RaiseDisabled());
    }

    /// <summary>Runs the started callback of every behaviour waiting for it, including ones enabled by those callbacks.</summary>
    public void StartPending()
    {
        while (startQueue.Count > 0)
        {
            starting.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in starting)
            {
                if (b.IsStarted || !b.IsInPlay) continue;
                b.IsStarted = true;
                Guard(b, "Started", static x => ((Behaviour)x).RaiseStarted());
            }
            starting.Clear();
        }
    }

    public void RunSteps()
    {
        step.ForEach(Step, engine.Log, "Step");
    }

    public void RunFrame() => frame.ForEach(Frame, engine.Log, "Frame");

    public void RunAfterFrame() => afterFrame.ForEach(AfterFrame, engine.Log, "After-frame");

    /// <summary>Marks a subtree destroyed: it leaves play now and is unlinked at the end of the frame.</summary>
    public void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        bool live = engine.IsLive(obj.Scene) && obj.ActiveInHierarchy;
        if (live) Sleep(obj);
        MarkSubtree(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>Removes one component: disabled and destroyed callbacks now, gone from its object.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.IsRemoved) return;
        DisableComponent(c);
        c.IsRemoved = true;
        if (c.IsCreated) Guard(c, "Destroyed", static x => x.RaiseDestroyed());
        c.Object.RemoveComponentEntry(c);
    }

    /// <summary>Unlinks the objects destroyed during this frame and runs their destroyed callbacks.</summary>
    public void FlushDestroyed()
    {
        // Destroyed callbacks may destroy more objects; those are handled in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            RaiseDestroyedSubtree(obj);
            obj.Transform.DetachForDestroy();
        }
        destroyQueue.Clear();
    }

    // By index, as in the passes above: a foreach over the read-only list view boxes an enumerator for every object of
    // the subtree, and a destroyed enemy is a few dozen objects.
    private static void MarkSubtree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkSubtree(children[i].Object);
    }

    private void RaiseDestroyedSubtree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RaiseDestroyedSubtree(children[i].Object);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            DisableComponent(c);
            c.IsRemoved = true;
            if (c.IsCreated) Guard(c, "Destroyed", static x => x.RaiseDestroyed());
        }
    }

    private void Guard(Component c, string phase, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            engine.Log.Error($"{phase} callback of '{c.Object.Name}' ({c.GetType().Name}) failed: {e}");
        }
    }
}
