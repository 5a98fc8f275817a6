using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>
/// A shot that flies along its own forward axis at <see cref="Speed"/>, moved by a swept ray (or a swept sphere of
/// <see cref="Radius"/>) every fixed step, so it cannot pass through a thin wall however fast it is. The first solid
/// collider on <see cref="HitMask"/> or <see cref="TargetMask"/> stops it: an object on <see cref="TargetMask"/> is
/// struck (<see cref="WeaponSystem.Deliver"/>: "ApplyDamage", then "TakeDamage" with the record, then the player hook),
/// the <see cref="ImpactBlast"/>, if any, goes off at the impact, and the projectile goes back to the pool it came
/// from (or is destroyed when it was not pooled). With nothing hit it goes back after <see cref="Lifetime"/>.
/// It needs no rigid body; a body on it should be kinematic. Game thread only.
/// </summary>
public sealed class Projectile : Behaviour, IPoolable
{
    private PhysicsSystem? physics;
    private WeaponSystem? weapons;
    private ObjectPool? pool;
    private bool retired;

    /// <summary>Flight speed in world units per second.</summary>
    public float Speed { get; set; } = 40f;

    /// <summary>Seconds of game time the projectile flies before it goes back unspent; 0 or less flies until it hits.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Damage points carried to what it strikes.</summary>
    public int Damage { get; set; } = 10;

    /// <summary>Layers whose objects are struck (damaged); they also stop the projectile.</summary>
    public LayerMask TargetMask { get; set; } = LayerMask.Everything;

    /// <summary>Layers that stop the projectile without being struck (walls, ground); every layer by default.</summary>
    public LayerMask HitMask { get; set; } = LayerMask.Everything;

    /// <summary>Radius of the swept sphere in world units; 0 sweeps a ray.</summary>
    public float Radius { get; set; }

    /// <summary>Whether trigger volumes stop the projectile (they do not by default).</summary>
    public bool HitTriggers { get; set; }

    /// <summary>A blast set off where the projectile stops on a collider (not when its lifetime ends); none by default.</summary>
    public Blast? ImpactBlast { get; set; }

    /// <summary>The object recorded as the cause of the hit (set by the launcher at each shot; cleared when the projectile goes back).</summary>
    public SceneObject? Source { get; set; }

    /// <summary>Seconds of game time flown since it was last spawned or enabled.</summary>
    public float Age { get; private set; }

    /// <summary>The damage record this projectile carries now.</summary>
    public DamageRecord Record => new(Damage, Source);

    /// <inheritdoc />
    public void OnSpawned(ObjectPool from) => pool = from;

    /// <inheritdoc />
    public void OnDespawned(ObjectPool from)
    {
        retired = true;
        Source = null;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        physics = PhysicsSystem.For(Engine);
        weapons = Engine.Weapons();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Age = 0f;
        retired = false;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (retired) return;
        float dt = Clock.DeltaTime;
        var t = Transform;
        var from = t.Position;
        var direction = t.Forward;
        float travel = Speed * dt;
        if (travel > 0f && Sweep(from, direction, travel, out var hit))
        {
            t.Position = from + direction * hit.Distance;
            Impact(hit.Collider);
            return;
        }
        t.Position = from + direction * travel;
        Age += dt;
        if (Lifetime > 0f && Age + 1e-5f >= Lifetime) Retire();
    }

    private bool Sweep(Vector3 from, Vector3 direction, float travel, out RayHit hit)
    {
        int mask = HitMask.Value | TargetMask.Value;
        return Radius > 0f
            ? physics!.SphereCast(from, Radius, direction, travel, mask, out hit, HitTriggers)
            : physics!.RayCast(from, direction, travel, mask, out hit, HitTriggers);
    }

    private void Impact(Collider struck)
    {
        var target = struck.Object;
        var record = Record;
        var at = Transform.Position;
        try
        {
            if (TargetMask.Contains(target.Layer)) weapons!.Deliver(target, record);
            ImpactBlast?.Detonate(at, record.Source);
        }
        finally
        {
            // Back even when a receiver failed, or the shot would strike again next step.
            Retire();
        }
    }

    private void Retire()
    {
        if (retired) return;
        retired = true;
        if (pool is not null && pool.Owns(Object))
        {
            pool.Despawn(Object);
            return;
        }
        Engine.Destroy(Object);
    }
}
