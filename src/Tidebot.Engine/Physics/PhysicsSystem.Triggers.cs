using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private enum TriggerEvent
    {
        Entered,
        Stayed,
        Exited,
    }

    // Sized up front so that contact counts growing during play rarely reallocate them.
    private readonly List<TriggerPair> pairs = new(64);
    private readonly Dictionary<long, TriggerPair> pairIndex = new(64);
    private readonly Stack<TriggerPair> pairPool = ReservedPairs();
    private readonly List<TriggerPair> ending = new(64);
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<BodyLink> fastLinks = new(64);
    private static readonly Comparison<TriggerPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
    private readonly TreeOrderedGather movingGather = new();
    private int stamp;
    // Tree shapes per moving shape above which resting volumes test the moving shapes alone (see MovingGatherPays).
    private const int MovingGatherRatio = 4;
    private bool gatherMoving;
    private Collider? sweeper;
    private Jitter2.Dynamics.RigidBody? sweeperBody;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;

    /// <summary>Finds this step's trigger contacts: overlaps of every trigger volume, and sweeps of fast bodies.</summary>
    private void DetectTriggerContacts()
    {
        stamp++;
        int known = pairs.Count;
        gatherMoving = MovingGatherPays();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Link is null) continue;
            foreach (var shape in trigger.Shapes) FindOverlaps(trigger, shape);
        }
        for (int i = 0; i < fastLinks.Count; i++) SweepIfFast(fastLinks[i]);
        // New contacts arrive in the order of the broad-phase tree, whose layout depends on the order bodies moved and
        // woke in; put in the order their colliders came into play, their first callbacks run alike in every run.
        // Sorted as a span with a cached comparison: a list sorted through a comparer allocates a delegate per call.
        if (pairs.Count - known > 1) CollectionsMarshal.AsSpan(pairs)[known..].Sort(ByKey);
    }

    private void FindOverlaps(Collider trigger, RigidBodyShape shape)
    {
        candidates.Clear();
        bool triggerMoves = trigger.Link is { IsStatic: false };
        if (triggerMoves)
        {
            var sink = new ProxySink(candidates);
            World.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        }
        else if (gatherMoving)
        {
            // A resting volume only meets moving bodies: theirs are the only candidates that can pass the test below.
            GatherMovingCandidates(shape.WorldBoundingBox, candidates);
        }
        else
        {
            // Few shapes rest in the tree beside the moving ones: the tree's own walk is the cheaper way to them, and
            // it finds the moving shapes in the same order the gather would.
            var sink = new ProxySink(candidates);
            World.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        }
        var body = shape.RigidBody;
        int layers = activeMatrix.MaskOf(trigger.Object.Layer);
        var probe = new ShapeProbe(shape);
        Collider? touched = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            // Shapes in the tree always belong to registered colliders: leaving play takes them out.
            if (candidates[i] is not IColliderShape { Owner: var other } || other == trigger) continue;
            var otherShape = (RigidBodyShape)candidates[i];
            if (otherShape.RigidBody == body || !LayerMask.Includes(layers, other.Object.Layer)) continue;
            if (!triggerMoves && other.Link is not { IsStatic: false }) continue;
            // A pair of triggers may be found from both sides; the record keeps it once per step. A collider made of
            // many shapes (a terrain's triangles) touched once this step needs none of its other shapes tested.
            if (other.Shapes.Count > 1 && (other == touched || TouchedThisStep(trigger, other))) continue;
            if (probe.Overlaps(otherShape))
            {
                Touch(trigger, other);
                touched = other;
            }
        }
    }

    /// <summary>
    /// True when the tree holds many more shapes than the moving bodies have (a terrain's triangles): a resting volume's
    /// full query would then walk mostly shapes it can never touch, so testing the moving shapes alone is cheaper. Where
    /// the moving shapes are most of the tree (a crowd of crates on a box of ground), each volume testing every one of
    /// them costs more than the query. Either way the same contacts are found, in the same order.
    /// </summary>
    private bool MovingGatherPays()
    {
        int moving = 0;
        for (int i = 0; i < movingLinks.Count; i++)
        {
            var colliders = movingLinks[i].Colliders;
            for (int c = 0; c < colliders.Count; c++) moving += colliders[c].Shapes.Count;
        }
        // The reserve's placeholders sit far from everything and are never walked into.
        return World.DynamicTree.Proxies.Count - treeReserve.Kept > MovingGatherRatio * moving;
    }

    /// <summary>The shapes of moving bodies that a full tree query with <paramref name="box"/> finds, in the order it finds them.</summary>
    internal void GatherMovingCandidates(in JBoundingBox box, List<IDynamicTreeProxy> into, bool ordered = true) =>
        movingGather.Gather(World.DynamicTree, movingLinks, in box, into, ordered);

    /// <summary>
    /// A body that moved further than half its thickness in this step may have crossed a trigger (or, being a trigger,
    /// a wall) between two poses; its shapes are swept from the pose before the step to the pose after it.
    /// </summary>
    private void SweepIfFast(BodyLink link)
    {
        var body = link.Body;
        JVector travel = body.Position - link.StartPosition;
        float distanceSquared = travel.LengthSquared();
        sweepPre ??= SweepCandidate;
        sweepPost ??= SweepHit;
        sweeperBody = body;
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            float half = c.SweepExtent * 0.5f;
            if (distanceSquared <= half * half) continue;
            sweeper = c;
            foreach (var shape in c.Shapes)
            {
                World.DynamicTree.SweepCast(in shape, in link.StartOrientation, in link.StartPosition, in travel, 1f,
                    sweepPre, sweepPost, out _, out _, out _, out _, out _);
            }
        }
        sweeper = null;
        sweeperBody = null;
    }

    private bool SweepCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var other } && other != sweeper &&
        ((RigidBodyShape)proxy).RigidBody != sweeperBody && (sweeper!.IsTrigger || other.IsTrigger) && MayTouch(sweeper!, other);

    /// <summary>Records every swept hit and rejects it, so the sweep goes on and finds all colliders along the way.</summary>
    private bool SweepHit(DynamicTree.SweepCastResult result)
    {
        Touch(sweeper!, ((IColliderShape)result.Entity!).Owner);
        return false;
    }

    /// <summary>A pair reports only when one side moves with a rigid body and the active matrix lets their layers touch.</summary>
    private bool MayTouch(Collider a, Collider b) =>
        (a.Link is { IsStatic: false } || b.Link is { IsStatic: false }) && activeMatrix.Collides(a.Object.Layer, b.Object.Layer);

    private bool TouchedThisStep(Collider a, Collider b) =>
        pairIndex.TryGetValue(TriggerPair.KeyOf(a, b), out var pair) && pair.Stamp == stamp;

    /// <summary>Marks a pair as touching in this step, opening its record on first contact.</summary>
    private void Touch(Collider a, Collider b)
    {
        long key = TriggerPair.KeyOf(a, b);
        if (!pairIndex.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new TriggerPair();
            pair.A = a;
            pair.B = b;
            pair.Key = key;
            pair.Entered = false;
            pair.Broken = false;
            pair.BodyObjectA = a.Link?.Owner?.Object;
            pair.BodyObjectB = b.Link?.Owner?.Object;
            pairIndex.Add(key, pair);
            pairs.Add(pair);
        }
        pair.Stamp = stamp;
    }

    /// <summary>Ends every contact of a collider leaving play; the exit is reported at the next step to the sides still in play.</summary>
    private void BreakPairs(Collider collider)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.A == collider || p.B == collider) p.Broken = true;
        }
    }

    /// <summary>Exits first (so a body passing from one volume into the next ends inside), then enters and stays.</summary>
    private void ReportTriggerContacts()
    {
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Broken || p.Stamp != stamp)
            {
                pairIndex.Remove(p.Key);
                ending.Add(p);
            }
            else
            {
                pairs[write++] = p;
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
        foreach (var p in ending)
        {
            if (p.Entered) RaiseBoth(p, TriggerEvent.Exited);
            Recycle(p);
        }
        ending.Clear();

        // Callbacks may end contacts (a bullet returning to its pool); those are skipped here and exit next step.
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Broken) continue;
            var kind = p.Entered ? TriggerEvent.Stayed : TriggerEvent.Entered;
            p.Entered = true;
            RaiseBoth(p, kind);
        }
    }

    private void RaiseBoth(TriggerPair p, TriggerEvent kind)
    {
        // A collider still in the world may have been moved onto another body since the contact began.
        if (p.A.Link is { } la) p.BodyObjectA = la.Owner?.Object;
        if (p.B.Link is { } lb) p.BodyObjectB = lb.Owner?.Object;
        RaiseSide(p.A, p.BodyObjectA, p.B, kind);
        RaiseSide(p.B, p.BodyObjectB, p.A, kind);
    }

    /// <summary>Tells the behaviours of a collider's object, and of its rigid body's object, about <paramref name="other"/>.</summary>
    private void RaiseSide(Collider self, SceneObject? bodyObject, Collider other, TriggerEvent kind)
    {
        Raise(self.Object, other, kind);
        if (bodyObject is not null && bodyObject != self.Object) Raise(bodyObject, other, kind);
    }

    private void Raise(SceneObject target, Collider other, TriggerEvent kind)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsInPlay: true } b) continue;
            try
            {
                if (kind == TriggerEvent.Entered) b.RaiseTriggerEntered(other);
                else if (kind == TriggerEvent.Stayed) b.RaiseTriggerStayed(other);
                else b.RaiseTriggerExited(other);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Trigger {kind} callback of '{target.Name}' ({b.GetType().Name}) failed: {e}");
            }
        }
    }

    /// <summary>Records for the contacts a level opens at once, made with the world, so a new contact makes none in play.</summary>
    private static Stack<TriggerPair> ReservedPairs()
    {
        var pool = new Stack<TriggerPair>(64);
        for (int i = 0; i < 64; i++) pool.Push(new TriggerPair());
        return pool;
    }

    private void Recycle(TriggerPair p)
    {
        p.A = null!;
        p.B = null!;
        p.BodyObjectA = null;
        p.BodyObjectB = null;
        pairPool.Push(p);
    }
}
