using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>
/// The physics of an engine, on a Jitter2 world stepped single-threaded in every fixed step: transforms moved by game
/// code are pushed to the bodies, the world steps, the solved poses return to the transforms, then trigger contacts
/// are reported. Colliders and rigid bodies join and leave it as they come into and out of play; each engine registers
/// one when it starts (<see cref="For"/>). Queries (rays, sphere casts, sphere overlaps) see colliders as of the
/// last step, plus any added since. Game thread only.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem, IDisposable
{
    private readonly List<BodyLink> movingLinks = new();
    private readonly List<BodyLink> staticLinks = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> pending = new();
    private readonly List<BodyLink> massDirty = new();
    private readonly List<RigidBody> parkedAhead = new();
    private readonly List<RigidBody> rigidScratch = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly Dictionary<Scene, LayerCollisionMatrix> matrices = new();
    private readonly LayerPairFilter layerFilter;
    private LayerCollisionMatrix activeMatrix = new();
    private int serials;

    /// <summary>Creates a physics system with its own Jitter2 world; each engine registers one when it starts (<see cref="For"/>).</summary>
    public PhysicsSystem()
    {
        World = new World();
        // The regular solver takes contacts in the order the broad phase found them, and that order follows hash codes
        // seeded anew in every process: two runs of one recording would part by a rounding error within seconds. This
        // mode solves them sorted by shape, and the shape ids (one counter for the whole process) keep their order in
        // every world that creates its shapes in the same order, so a run repeats in another process or after another game.
        World.SolveMode = SolveMode.Deterministic;
        // Trigger shapes never make solver pairs: rejected when the tree pairs proxies, not every step.
        World.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b) && !IsTriggerShape(a) && !IsTriggerShape(b);
        layerFilter = new LayerPairFilter(this);
    }

    /// <summary>The engine's physics system, registered when the engine starts.</summary>
    public static PhysicsSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<PhysicsSystem>();
    }

    /// <summary>The Jitter2 world (for diagnostics and the bench; game code uses components and queries).</summary>
    internal World World { get; }

    /// <summary>Acceleration of gravity in world units per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether resting bodies fall asleep (skipped until touched or moved); true by default.</summary>
    public bool AllowSleeping
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    /// <summary>Jitter2 sub-steps per fixed step (1 by default); more makes tall stacks and fast bodies steadier at a cost.</summary>
    public int Substeps
    {
        get => World.SubstepCount;
        set => World.SubstepCount = value;
    }

    /// <summary>Length of the last physics step in seconds (the engine's fixed step until the first one).</summary>
    public float StepSeconds { get; private set; } = 0.02f;

    /// <summary>Number of dynamic and kinematic bodies in play.</summary>
    public int MovingBodyCount => movingLinks.Count;

    /// <summary>Number of trigger contacts currently open.</summary>
    public int TriggerContactCount => pairs.Count;

    /// <summary>
    /// The layer collision matrix of <paramref name="scene"/>, made on first use (every pair colliding). Scene builders
    /// set it; the active scene's matrix rules the simulation and trigger contacts.
    /// </summary>
    public LayerCollisionMatrix CollisionMatrix(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!matrices.TryGetValue(scene, out var matrix))
        {
            matrix = new LayerCollisionMatrix();
            matrices.Add(scene, matrix);
        }
        return matrix;
    }

    /// <inheritdoc />
    public override void Attached() => StepSeconds = Engine.Clock.FixedStep;

    /// <inheritdoc />
    public override void Step(float stepSeconds)
    {
        if (stepSeconds <= 0f) return;
        UseMatrix(CollisionMatrix(Engine.ActiveScene));
        if (MathF.Abs(stepSeconds - StepSeconds) > 1e-7f) RetuneDamping(stepSeconds);
        StepSeconds = stepSeconds;
        Flush();
        PushMoved(stepSeconds);
        if (reservePending) ReserveRoom();
        World.Step(stepSeconds, multiThread: false);
        PullSolved();
        DetectTriggerContacts();
        ReportTriggerContacts();
    }

    /// <inheritdoc />
    public override void SceneActivated(Scene scene)
    {
        UseMatrix(CollisionMatrix(scene));
        reservePending = true;
    }

    /// <inheritdoc />
    public override void SceneUnloaded(Scene scene)
    {
        // The scene's colliders and bodies left the world as they were destroyed; what is left is its matrix and
        // queued work for colliders that are gone. Contacts with objects kept across the load still report their exit.
        matrices.Remove(scene);
        DropParkedAhead();
        int write = 0;
        foreach (var c in pending)
        {
            if (c.Registered) pending[write++] = c;
            else c.Pending = false;
        }
        pending.RemoveRange(write, pending.Count - write);
    }

    /// <inheritdoc />
    public override void Shutdown() => Dispose();

    /// <summary>Releases the Jitter2 world's unmanaged memory.</summary>
    public void Dispose()
    {
        if (!World.IsDisposed) World.Dispose();
    }

    internal void Register(Collider collider)
    {
        collider.Physics = this;
        collider.Registered = true;
        collider.Serial = ++serials;
        if (collider.IsTrigger)
        {
            collider.TriggerIndex = triggers.Count;
            triggers.Add(collider);
        }
        QueueAttach(collider);
    }

    /// <summary>
    /// A trigger volume made switched off, with no rigid body above it (a fist's or a foot's hit box, opened only while
    /// an attack lands), gets its static body and its shape now, with its object, instead of at its first opening in
    /// the middle of a fight. It joins the world only when switched on, as any collider does. A trigger's shape never
    /// enters the solver, so making these earlier changes no contact.
    /// </summary>
    internal void Prepare(Collider collider)
    {
        if (collider.Enabled || !collider.IsTrigger || collider.OwnStaticLink is not null || World.IsDisposed) return;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<RigidBody>() is not null) return;
        }
        // Known to the system from now on, so destroying it before its first opening still frees the body.
        collider.Physics = this;
        OwnStaticLink(collider);
        collider.PreparePrimitive();
    }

    /// <summary>
    /// Makes the Jitter2 bodies and shapes of an object tree kept out of play (a pooled instance parked under its pool's
    /// inactive root) now, so its first use in the middle of a fight builds none: each rigid body gets its body, parked
    /// as a body out of play is, and each convex collider its shape. A body of an instance that never comes into play
    /// leaves the world when its scene unloads; once in play, its rigid body owns it as it owns any body.
    /// </summary>
    internal void PrepareParked(SceneObject root)
    {
        if (World.IsDisposed) return;
        rigidScratch.Clear();
        root.GetComponentsInChildren(rigidScratch, includeInactive: true);
        foreach (var rb in rigidScratch)
        {
            if (rb.Link is not null || rb.IsCreated) continue;
            rb.Physics = this;
            rb.Link = new BodyLink(NewBody(), rb, null);
            Park(rb.Link.Body);
            parkedAhead.Add(rb);
        }
        rigidScratch.Clear();
        colliderScratch.Clear();
        root.GetComponentsInChildren(colliderScratch, includeInactive: true);
        foreach (var c in colliderScratch) c.PreparePrimitive();
        colliderScratch.Clear();
    }

    /// <summary>Removes the bodies made ahead for objects that were destroyed without ever coming into play.</summary>
    private void DropParkedAhead()
    {
        int write = 0;
        foreach (var rb in parkedAhead)
        {
            // Created: its own destroyed callback removes the body.
            if (rb.IsCreated) continue;
            if (!rb.Object.IsDestroyed)
            {
                parkedAhead[write++] = rb;
                continue;
            }
            if (rb.Link is { } link && !World.IsDisposed && link.Body.IsValid) World.Remove(link.Body);
            rb.Link = null;
        }
        parkedAhead.RemoveRange(write, parkedAhead.Count - write);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        if (collider.Link is not null) Detach(collider);
        if (collider.TriggerIndex >= 0) SwapRemove(triggers, collider.TriggerIndex, static (c, i) => c.TriggerIndex = i);
        collider.TriggerIndex = -1;
        BreakPairs(collider);
    }

    internal void Reshape(Collider collider) => QueueAttach(collider);

    internal void Forget(Collider collider)
    {
        Unregister(collider);
        if (collider.OwnStaticLink is { } own && !World.IsDisposed && own.Body.IsValid) World.Remove(own.Body);
        collider.OwnStaticLink = null;
    }

    internal void MarkMassDirty(BodyLink link)
    {
        if (link.MassDirty) return;
        link.MassDirty = true;
        massDirty.Add(link);
    }

    internal void AddBody(RigidBody rb)
    {
        rb.Physics = this;
        rb.Link ??= new BodyLink(NewBody(), rb, null);
        var link = rb.Link;
        rb.Configure(link.Body, StepSeconds);
        rb.InWorld = true;
        link.SyncedVersion = rb.Transform.Version;
        link.DrivenKinematic = false;
        InsertByDepth(link);
        MarkMassDirty(link);
        QueueSubtree(rb.Object);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var link = rb.Link;
        if (link is null || !rb.InWorld) return;
        rb.InWorld = false;
        for (int i = link.Colliders.Count - 1; i >= 0; i--)
        {
            var c = link.Colliders[i];
            Detach(c);
            if (c.Registered) QueueAttach(c);
        }
        movingLinks.Remove(link);
        Park(link.Body);
    }

    internal void ForgetBody(RigidBody rb)
    {
        RemoveBody(rb);
        if (rb.Link is { } link && !World.IsDisposed && link.Body.IsValid) World.Remove(link.Body);
        rb.Link = null;
    }

    /// <summary>Attaches queued colliders to their bodies and refreshes changed masses; run before steps and queries.</summary>
    internal void Flush()
    {
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var c = pending[i];
                c.Pending = false;
                if (c.Registered) Rehome(c);
            }
            pending.Clear();
        }
        if (massDirty.Count > 0)
        {
            foreach (var link in massDirty) UpdateMaterial(link);
            massDirty.Clear();
        }
    }

    private void QueueAttach(Collider collider)
    {
        if (collider.Pending) return;
        collider.Pending = true;
        pending.Add(collider);
    }

    /// <summary>Queues every registered collider at and below <paramref name="obj"/>: a new body may now carry them.</summary>
    private void QueueSubtree(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Registered: true } c) QueueAttach(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) QueueSubtree(children[i].Object);
    }

    private void Rehome(Collider c)
    {
        var owner = RigidBody.NearestInPlay(c.Transform);
        var target = owner is { InWorld: true } ? owner.Link! : OwnStaticLink(c);
        if (c.Link is not null) Detach(c);
        Attach(c, target);
    }

    private BodyLink OwnStaticLink(Collider c)
    {
        if (c.OwnStaticLink is null)
        {
            var body = NewBody();
            body.MotionType = MotionType.Static;
            // Asleep before its shapes join the tree, so they join it inactive. Left awake, a static body only falls
            // asleep at a step in which no contact with it begins or ends, which never comes for the ground under a
            // walking player, and the tree then refreshes the boxes of every one of its triangles each step.
            World.ForceSleepIsland(body.Island);
            c.OwnStaticLink = new BodyLink(body, null, c);
        }
        return c.OwnStaticLink;
    }

    private void Attach(Collider c, BodyLink link)
    {
        var t = c.Transform;
        ShapePlacement placement;
        if (link.IsStatic)
        {
            link.Body.Position = t.Position;
            link.Body.Orientation = t.Rotation;
            link.SyncedVersion = t.Version;
            placement = new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.LossyScale);
            link.ListIndex = staticLinks.Count;
            staticLinks.Add(link);
            CountStatic(c, +1);
        }
        else
        {
            placement = PlacementIn(link, c);
        }
        c.BuildShapes(placement);
        c.BuiltPlacement = placement;
        foreach (var shape in c.Shapes) link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.SeenVersion = t.Version;
        c.Link = link;
        link.Colliders.Add(c);
        MarkMassDirty(link);
    }

    private void Detach(Collider c)
    {
        var link = c.Link!;
        foreach (var shape in c.Shapes) link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        link.Colliders.Remove(c);
        c.Link = null;
        if (link.IsStatic)
        {
            CountStatic(c, -1);
            SwapRemove(staticLinks, link.ListIndex, static (l, i) => l.ListIndex = i);
            link.ListIndex = -1;
        }
        else
        {
            MarkMassDirty(link);
        }
    }

    /// <summary>The placement of a collider's object in the frame of the moving body that carries it.</summary>
    private static ShapePlacement PlacementIn(BodyLink link, Collider c)
    {
        var t = c.Transform;
        var bodyTransform = link.Transform;
        if (t == bodyTransform) return new ShapePlacement(Vector3.Zero, Quaternion.Identity, t.LossyScale);
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var position = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * t.Rotation);
        return new ShapePlacement(position, rotation, t.LossyScale);
    }

    /// <summary>Mass, inertia, friction and bounce of a body from its colliders.</summary>
    private static void UpdateMaterial(BodyLink link)
    {
        link.MassDirty = false;
        var body = link.Body;
        if (!body.IsValid) return;
        float friction = 0f, bounce = 0f;
        bool anySolid = false;
        link.SweepExtent = float.MaxValue;
        foreach (var c in link.Colliders)
        {
            link.SweepExtent = MathF.Min(link.SweepExtent, c.SweepExtent);
            if (c.IsTrigger) continue;
            anySolid = true;
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounce);
        }
        body.Friction = anySolid ? friction : 0.5f;
        body.Restitution = bounce;
        if (link.Owner is { InWorld: true } owner) SetInertia(link, owner.Mass, anySolid);
    }

    private static void SetInertia(BodyLink link, float mass, bool solidOnly)
    {
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (var c in link.Colliders)
        {
            if (!c.HasVolume || (solidOnly && c.IsTrigger)) continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var i, out _, out float m);
                inertia += i;
                shapeMass += m;
            }
        }
        if (shapeMass <= 0f)
        {
            link.Body.SetMassInertia(mass);
            return;
        }
        // Shapes give inertia at unit density; scaled so the body weighs what its component says.
        link.Body.SetMassInertia(JSymmetricMatrix.Multiply(in inertia, mass / shapeMass), mass);
    }

    private static void Park(Jitter2.Dynamics.RigidBody body)
    {
        if (!body.IsValid) return;
        body.EnableCcd = false;
        body.MotionType = MotionType.Static;
    }

    private void RetuneDamping(float stepSeconds)
    {
        foreach (var link in movingLinks) link.Owner!.ApplyDamping(stepSeconds);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>The matrix filter runs on every solid pair each step, so it is left out while every layer collides.</summary>
    private void UseMatrix(LayerCollisionMatrix matrix)
    {
        activeMatrix = matrix;
        var filter = matrix.CollidesAll ? null : layerFilter;
        if (World.BroadPhaseFilter != filter) World.BroadPhaseFilter = filter;
    }

    private static bool IsTriggerShape(IDynamicTreeProxy proxy) => proxy is IColliderShape { Owner.IsTrigger: true };

    /// <summary>Applies the active layer matrix to solid pairs.</summary>
    private sealed class LayerPairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not IColliderShape a || proxyB is not IColliderShape b ||
            system.activeMatrix.Collides(a.Owner.Object.Layer, b.Owner.Object.Layer);
    }
}
