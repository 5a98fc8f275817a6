using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>
/// The shape of an object for physics and queries, on the object's layer. A collider belongs to the nearest
/// <see cref="RigidBody"/> on its object or above it and moves with it; with none it is static. A trigger reports
/// contacts (see <see cref="Behaviour"/>'s trigger callbacks) and never pushes anything. Sizes are in the object's
/// local units and scale with it. Game thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float bounce;
    private RigidBodyShape? primitive;
    private ColliderOffsetShape? offsetShape;

    internal PhysicsSystem? Physics;
    internal BodyLink? Link;
    internal BodyLink? OwnStaticLink;
    internal int Serial;
    internal bool Registered;
    internal bool Pending;
    internal int SeenVersion = -1;
    internal int QueryStamp;
    internal int TriggerIndex = -1;
    internal float SweepExtent;
    internal ShapePlacement BuiltPlacement;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    // How the physics system counts this collider among the static ones (-1: not counted); see PhysicsSystem.CountStatic.
    internal int CountedLayer = -1;
    internal bool CountedSolid;

    /// <summary>A trigger volume reports contacts and never pushes anything. Changing it ends the current contacts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            // Out of the world first: the broad phase must see the old flag when it drops the shape's pairs.
            bool wasRegistered = Registered;
            if (wasRegistered) Physics!.Unregister(this);
            isTrigger = value;
            if (wasRegistered) Physics!.Register(this);
        }
    }

    /// <summary>The centre of the shape in the object's local space (local units, scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>Friction coefficient, 0 or more. Two touching bodies use the larger of their values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            MaterialChanged();
        }
    }

    /// <summary>Bounciness, 0 (none) to 1 (full). Two touching bodies use the larger of their values.</summary>
    public float Bounce
    {
        get => bounce;
        set
        {
            bounce = Math.Clamp(value, 0f, 1f);
            MaterialChanged();
        }
    }

    /// <summary>The layer of this collider's object.</summary>
    public int Layer => Object.Layer;

    /// <summary>The rigid body this collider moves with: the nearest one in play on its object or above it; null when static.</summary>
    public RigidBody? AttachedRigidBody => RigidBody.NearestInPlay(Transform);

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsInWorld => Registered && Link is not null;

    /// <summary>The world-space box around the collider at its object's current placement.</summary>
    public abstract BoundingBox WorldBounds { get; }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside), in world space.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Physics?.Flush();
        if (Link is null || Shapes.Count == 0)
        {
            var box = WorldBounds;
            return Vector3.Clamp(point, box.Min, box.Max);
        }
        var probe = SupportPrimitives.CreatePoint();
        JVector at = point;
        Vector3 best = point;
        float bestDistance = float.MaxValue;
        foreach (var shape in Shapes)
        {
            if (!shape.Distance(in probe, JQuaternion.Identity, in at, out _, out var onShape, out _, out float distance)) return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }
        return best;
    }

    /// <inheritdoc />
    protected override void OnCreated() => PhysicsSystem.For(Engine).Prepare(this);

    /// <inheritdoc />
    internal override void LayerChanged(int previous) => Physics?.StaticLayerChanged(this);

    /// <inheritdoc />
    protected override void OnEnabled() => PhysicsSystem.For(Engine).Register(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Physics?.Unregister(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Physics?.Forget(this);

    /// <summary>Tells the physics system that the shape changed; it takes effect at the next step or query.</summary>
    protected void GeometryChanged()
    {
        if (Registered) Physics?.Reshape(this);
    }

    /// <summary>True for colliders whose shapes have a volume and so count towards a body's inertia.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Makes the primitive shape now, at the object's present scale, unless it exists; placing it later resizes it.</summary>
    internal void PreparePrimitive()
    {
        if (primitive is null && this is not MeshCollider) primitive = CreatePrimitive(Vector3.Abs(Transform.LossyScale));
    }

    /// <summary>Makes the primitive shape of a convex collider at the given object scale (absolute values).</summary>
    internal virtual RigidBodyShape CreatePrimitive(Vector3 scale) => throw new NotSupportedException();

    /// <summary>Resizes the primitive made by <see cref="CreatePrimitive"/> for a new object scale.</summary>
    internal virtual void ResizePrimitive(RigidBodyShape shape, Vector3 scale) => throw new NotSupportedException();

    /// <summary>
    /// Fills <see cref="Shapes"/> for a placement within the carrying body. Shapes are reused where possible, so a
    /// resize or a move within the body allocates nothing.
    /// </summary>
    internal virtual void BuildShapes(in ShapePlacement placement)
    {
        var scale = Vector3.Abs(placement.Scale);
        if (primitive is null) primitive = CreatePrimitive(scale);
        else ResizePrimitive(primitive, scale);

        var translation = placement.Position + Vector3.Transform(center * placement.Scale, placement.Rotation);
        RigidBodyShape shape;
        if (translation.LengthSquared() < 1e-12f && ShapePlacement.IsIdentity(placement.Rotation))
        {
            shape = primitive;
        }
        else
        {
            var rotation = JMatrix.CreateFromQuaternion(placement.Rotation);
            if (offsetShape is null) offsetShape = new ColliderOffsetShape(this, primitive, translation, rotation);
            else
            {
                offsetShape.Translation = translation;
                offsetShape.Transformation = rotation;
            }
            shape = offsetShape;
        }
        Shapes.Clear();
        Shapes.Add(shape);
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var local);
        var size = (Vector3)(local.Max - local.Min);
        SweepExtent = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
    }

    private void MaterialChanged()
    {
        if (Registered && Link is not null) Physics?.MarkMassDirty(Link);
    }

    /// <summary>The world box of a local box (centre and half sizes in local units) under a local-to-world matrix.</summary>
    internal static BoundingBox TransformBox(in Matrix4x4 m, Vector3 localCenter, Vector3 halfSize)
    {
        var c = Vector3.Transform(localCenter, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfSize.X + MathF.Abs(m.M21) * halfSize.Y + MathF.Abs(m.M31) * halfSize.Z,
            MathF.Abs(m.M12) * halfSize.X + MathF.Abs(m.M22) * halfSize.Y + MathF.Abs(m.M32) * halfSize.Z,
            MathF.Abs(m.M13) * halfSize.X + MathF.Abs(m.M23) * halfSize.Y + MathF.Abs(m.M33) * halfSize.Z);
        return BoundingBox.FromCenter(c, e);
    }

    /// <summary>The largest absolute component of a scale, used for round shapes under uneven scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Keeps shape sizes positive so Jitter2 accepts them and inertia stays invertible.</summary>
    internal const float MinimumSize = 1e-3f;
}
