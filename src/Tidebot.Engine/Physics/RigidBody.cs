using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tidebot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Makes an object move under physics. A dynamic body follows gravity, forces and contacts; a kinematic one moves only
/// where game code puts it (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform) and pushes dynamic
/// bodies out of its way. Its colliders are the ones on its object and below it that have no nearer rigid body.
/// Units: kilograms, world units, seconds, radians per second. Game thread only.
/// </summary>
public sealed class RigidBody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private AxisLocks locks;
    private bool continuous;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsSystem? Physics;
    internal BodyLink? Link;
    internal bool InWorld;
    internal bool HasTargetPosition;
    internal bool HasTargetRotation;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>A kinematic body is moved by game code only and pushes dynamic bodies; forces do nothing to it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (InWorld) Link!.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Mass in kilograms (above 0); 1 by default. Inertia follows the shapes of the body's colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is above 0 kg.");
            mass = value;
            if (Link is null) return;
            Physics?.MarkMassDirty(Link);
            // Forces given right after a mass change must already see it.
            if (InWorld) Physics?.Flush();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (InWorld) Link!.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Loss of linear velocity, per second (0 keeps it; 10 stops the body within a fraction of a second).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            if (InWorld) ApplyDamping(Physics!.StepSeconds);
        }
    }

    /// <summary>Loss of angular velocity, per second; 0.05 by default.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            if (InWorld) ApplyDamping(Physics!.StepSeconds);
        }
    }

    /// <summary>World axes this body may not move along or turn about (an upright character locks <see cref="AxisLocks.Rotation"/>).</summary>
    public AxisLocks Locks
    {
        get => locks;
        set
        {
            locks = value & AxisLocks.All;
            if (InWorld) Link!.Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>
    /// Continuous detection: a fast body is stopped by solid colliders it would pass through within one step
    /// (bullets against thin walls). Trigger contacts of fast bodies are swept whether or not this is set.
    /// </summary>
    public bool ContinuousDetection
    {
        get => continuous;
        set
        {
            continuous = value;
            if (InWorld) Link!.Body.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity in world units per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => InWorld ? Link!.Body.Velocity : velocity;
        set
        {
            if (isKinematic) return;
            if (InWorld) Link!.Body.Velocity = value;
            else velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => InWorld ? Link!.Body.AngularVelocity : angularVelocity;
        set
        {
            if (isKinematic) return;
            if (InWorld) Link!.Body.AngularVelocity = value;
            else angularVelocity = value;
        }
    }

    /// <summary>The body's world position as the simulation holds it (the transform's until the body is in play).</summary>
    public Vector3 Position => InWorld ? Link!.Body.Position : Transform.Position;

    /// <summary>The body's world rotation as the simulation holds it.</summary>
    public Quaternion Rotation => InWorld ? Link!.Body.Orientation : Transform.Rotation;

    /// <summary>True when the body rests and the simulation skips it until something wakes it.</summary>
    public bool IsSleeping => InWorld && !Link!.Body.IsActive;

    /// <summary>Wakes a sleeping body at the next step.</summary>
    public void WakeUp()
    {
        if (InWorld) Link!.Body.SetActivationState(true);
    }

    /// <summary>Pushes the body at its origin. Forces act on dynamic bodies in play only.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!IsDynamicInWorld) return;
        JVector impulse = ToImpulse(force, kind);
        Link!.Body.ApplyImpulse(in impulse);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (!IsDynamicInWorld) return;
        JVector impulse = ToImpulse(force, kind);
        JVector at = position;
        Link!.Body.ApplyImpulse(in impulse, in at);
    }

    /// <summary>Turns the body: a torque in newton-metres (or an angular impulse, velocity change or acceleration by <paramref name="kind"/>).</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!IsDynamicInWorld) return;
        var body = Link!.Body;
        JVector change = kind switch
        {
            ForceKind.Force => JVector.Transform(torque * Physics!.StepSeconds, in body.Data.InverseInertiaWorld),
            ForceKind.Impulse => JVector.Transform(torque, in body.Data.InverseInertiaWorld),
            ForceKind.Acceleration => torque * Physics!.StepSeconds,
            _ => torque,
        };
        body.AngularVelocity += change;
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>: the push, of <paramref name="strength"/>
    /// at the centre, falls off linearly to nothing at <paramref name="radius"/> (world units) with the distance to
    /// the body's nearest point, where it is applied. Its direction runs from the centre moved down by
    /// <paramref name="upwardModifier"/>, so bodies are also lifted. A radius of 0 or less means no falloff.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (!IsDynamicInWorld) return;
        var point = ClosestPoint(center);
        float distance = Vector3.Distance(point, center);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;

        var source = center - Vector3.UnitY * upwardModifier;
        var direction = point - source;
        if (direction.LengthSquared() < 1e-12f) direction = Position - source;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForceAtPosition(direction * (strength * falloff), point, kind);
    }

    /// <summary>The point of this body's colliders nearest to <paramref name="point"/> (the point itself when inside); the body's position when it has none.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Physics?.Flush();
        if (Link is null || Link.Colliders.Count == 0) return Position;
        Vector3 best = Position;
        float bestDistance = float.MaxValue;
        foreach (var c in Link.Colliders)
        {
            var p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Moves the body to a world position over the next step. A kinematic body travels there and pushes what is in
    /// its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && InWorld)
        {
            TargetPosition = position;
            HasTargetPosition = true;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns the body to a world rotation over the next step (kinematic) or at once (dynamic).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && InWorld)
        {
            TargetRotation = Quaternion.Normalize(rotation);
            HasTargetRotation = true;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => PhysicsSystem.For(Engine).AddBody(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Physics?.RemoveBody(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Physics?.ForgetBody(this);

    /// <summary>Applies every setting to a Jitter2 body that is coming into play.</summary>
    internal void Configure(JBody body, float stepSeconds)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion;
        body.EnableCcd = continuous;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.SetMassInertia(mass);
        ApplyDamping(stepSeconds);
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        HasTargetPosition = HasTargetRotation = false;
    }

    /// <summary>Turns per-second damping into Jitter2's per-step fraction for the given step length.</summary>
    internal void ApplyDamping(float stepSeconds) =>
        Link!.Body.Damping = (1f - 1f / (1f + linearDamping * stepSeconds), 1f - 1f / (1f + angularDamping * stepSeconds));

    /// <summary>The nearest rigid body in play on <paramref name="start"/>'s object or above it.</summary>
    internal static RigidBody? NearestInPlay(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody rb && rb.IsInPlay && !rb.IsRemoved) return rb;
            }
        }
        return null;
    }

    /// <summary>True when forces apply; colliders that joined since the last step are attached first, so inertia is current.</summary>
    private bool IsDynamicInWorld
    {
        get
        {
            if (!InWorld || isKinematic) return false;
            Physics!.Flush();
            return true;
        }
    }

    private MotionAxes AllowedMotion => (MotionAxes)((int)AxisLocks.All & ~(int)locks);

    private Vector3 ToImpulse(Vector3 force, ForceKind kind) => kind switch
    {
        ForceKind.Force => force * Physics!.StepSeconds,
        ForceKind.Impulse => force,
        ForceKind.Acceleration => force * (mass * Physics!.StepSeconds),
        _ => force * mass,
    };
}
