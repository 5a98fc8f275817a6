using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>
/// An explosion set off on request (<see cref="Detonate()"/>, or by a <see cref="Projectile"/> at its impact). It
/// finds every solid collider on <see cref="TargetMask"/> within <see cref="Radius"/>, pushes each rigid body among them
/// once with an explosion impulse when <see cref="ExplosionForce"/> is above 0, then strikes each of their objects once
/// with <see cref="Damage"/> when that is above 0 (<see cref="WeaponSystem.Deliver"/>), however many of its colliders
/// are inside. Allocates nothing once its lists have grown. Game thread only.
/// </summary>
public sealed class Blast : Component
{
    private readonly List<Collider> overlaps = new();
    private readonly List<SceneObject> struck = new();
    private readonly HashSet<SceneObject> seenObjects = new();
    private readonly HashSet<RigidBody> seenBodies = new();
    private bool detonating;

    /// <summary>Reach of the blast in world units.</summary>
    public float Radius { get; set; } = 5f;

    /// <summary>Damage points given to each object reached; 0 or less pushes only.</summary>
    public int Damage { get; set; } = 20;

    /// <summary>Layers the blast reaches.</summary>
    public LayerMask TargetMask { get; set; } = LayerMask.Everything;

    /// <summary>Impulse at the centre, falling off to nothing at <see cref="Radius"/> (see <see cref="RigidBody.AddExplosionForce"/>); 0 pushes nothing.</summary>
    public float ExplosionForce { get; set; }

    /// <summary>How far below the centre the push seems to come from, in world units, so bodies are also lifted.</summary>
    public float UpwardModifier { get; set; }

    /// <summary>Whether trigger volumes in the sphere count (they do not by default).</summary>
    public bool HitTriggers { get; set; }

    /// <summary>The object recorded as the cause of the hits of <see cref="Detonate()"/>; none by default.</summary>
    public SceneObject? Source { get; set; }

    /// <summary>Sets the blast off at its object's position with <see cref="Source"/>; returns the number of objects struck.</summary>
    public int Detonate() => Detonate(Transform.Position, Source);

    /// <summary>
    /// Sets the blast off at a world point with <paramref name="source"/> as the cause; returns the number of objects
    /// struck. A detonation asked for by a receiver of this blast's own damage is ignored (returns 0).
    /// </summary>
    public int Detonate(Vector3 center, SceneObject? source)
    {
        if (detonating) return 0;
        detonating = true;
        try
        {
            Gather(center);
            if (ExplosionForce > 0f) Push(center);
            if (Damage <= 0) return 0;
            var weapons = Engine.Weapons();
            var record = new DamageRecord(Damage, source);
            for (int i = 0; i < struck.Count; i++) weapons.Deliver(struck[i], record);
            return struck.Count;
        }
        finally
        {
            overlaps.Clear();
            struck.Clear();
            detonating = false;
        }
    }

    /// <summary>Collects the overlapping colliders and their objects (each once, in the order they came into play).</summary>
    private void Gather(Vector3 center)
    {
        PhysicsSystem.For(Engine).SphereOverlap(center, Radius, TargetMask, overlaps, HitTriggers);
        seenObjects.Clear();
        for (int i = 0; i < overlaps.Count; i++)
        {
            var obj = overlaps[i].Object;
            if (seenObjects.Add(obj)) struck.Add(obj);
        }
        seenObjects.Clear();
    }

    private void Push(Vector3 center)
    {
        seenBodies.Clear();
        for (int i = 0; i < overlaps.Count; i++)
        {
            var body = overlaps[i].AttachedRigidBody;
            if (body is null || !seenBodies.Add(body)) continue;
            body.AddExplosionForce(ExplosionForce, center, Radius, UpwardModifier, ForceKind.Impulse);
        }
        seenBodies.Clear();
    }
}
