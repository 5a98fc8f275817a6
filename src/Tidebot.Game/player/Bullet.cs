using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// The gun's bullet, handed out by the pool "VBullet": it goes back at its first contact or after
/// <see cref="DestroyTime"/> seconds. A target it strikes gets "RecieveDamage" and "TakeDamage" and an impact from the
/// pool; anything else gets a one-off impact that is removed after <see cref="StrayImpactSeconds"/>.
/// </summary>
public sealed class Bullet : Behaviour, IPoolable
{
    /// <summary>Seconds a stray impact (one not from the pool) stays before it is removed.</summary>
    public const float StrayImpactSeconds = 2f;

    public ObjectTemplate? ImpactEffect;
    public LayerMask TargetLayer;
    public float DamageAmount;
    public float DestroyTime = 5f;

    private ObjectPool? pool;

    /// <inheritdoc />
    public void OnSpawned(ObjectPool from)
    {
        pool = from;
        from.Despawn(Object, DestroyTime);
    }

    /// <inheritdoc />
    public void OnDespawned(ObjectPool from)
    {
        if (Object.GetComponent<RigidBody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        // Volumes (water, zones) are not things a bullet strikes.
        if (other.IsTrigger || pool is null) return;
        var at = Transform.Position;
        var target = other.Object;
        if (TargetLayer.Contains(target.Layer))
        {
            if (ImpactEffect is not null) pool.Spawn(ImpactEffect, at, System.Numerics.Quaternion.Identity);
            target.SendMessage("RecieveDamage", DamageAmount);
            target.SendMessage("TakeDamage", DamageRecord.FromAmount(DamageAmount));
        }
        else if (ImpactEffect is not null)
        {
            Engine.Instantiate(ImpactEffect, at, System.Numerics.Quaternion.Identity).Destroy(StrayImpactSeconds);
        }
        pool.Despawn(Object);
    }
}
