using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// An enemy bullet (trigger collider, rigid body, first child its visible body). The first collider of
/// <see cref="targetLayerMask"/> it touches costs the player one point, shows <see cref="HitEffect"/>, and the spent
/// bullet stops, hides and goes after <see cref="DestroyTime"/>; it never hurts twice. Any other solid contact removes
/// it at once; its shooter and trigger volumes are passed through. It goes after 10 seconds whatever happens. From a
/// pool it goes back to the pool (and is made ready again when handed out), otherwise it is destroyed.
/// </summary>
public sealed class BulletAttribute : Behaviour, IPoolable
{
    /// <summary>Seconds a bullet lives at most.</summary>
    public const float MaxLifeSeconds = 10f;

    public LayerMask targetLayerMask;
    public int EnemyLayer;
    public float DamageAmount;
    public float DestroyTime = 2f;
    public SceneObject? HitEffect;

    /// <summary>The enemy that fired it; its own colliders never stop the bullet (the muzzle is inside its body).</summary>
    public SceneObject? Shooter;

    private bool spent;
    private ObjectPool? pool;

    /// <summary>True once the bullet has hit its target.</summary>
    public bool IsSpent => spent;

    protected override void OnCreated()
    {
        if (Transform.ChildCount == 0) Engine.Log.Error($"BulletAttribute on '{Name}': no visible body (first child) in the inspector !");
        if (Object.GetComponent<RigidBody>() is null) Engine.Log.Error($"BulletAttribute on '{Name}': no RigidBody in the inspector !");
    }

    protected override void OnStarted()
    {
        if (pool is null) Object.Destroy(MaxLifeSeconds);
    }

    /// <summary>Handed out by a pool: ready to fly again, gone after 10 seconds at the latest.</summary>
    public void OnSpawned(ObjectPool from)
    {
        pool = from;
        spent = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(true);
        HitEffect?.SetActive(false);
        if (Object.GetComponent<RigidBody>() is { } rb)
        {
            rb.IsKinematic = false;
            rb.Velocity = System.Numerics.Vector3.Zero;
        }
        from.Despawn(Object, MaxLifeSeconds);
    }

    private void Remove(float delaySeconds)
    {
        if (pool is not null && pool.Owns(Object)) pool.Despawn(Object, delaySeconds);
        else Object.Destroy(delaySeconds);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (spent || other.IsTrigger || IsShooters(other.Object)) return;
        if (!targetLayerMask.Contains(other.Object.Layer))
        {
            Remove(0f);
            return;
        }
        spent = true;
        PlayerHubLink.Hurt(Engine, new DamageRecord(1, null));
        HitEffect?.SetActive(true);
        if (Object.GetComponent<RigidBody>() is { } rb)
        {
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.IsKinematic = true;
        }
        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(false);
        Remove(DestroyTime);
    }

    private bool IsShooters(SceneObject obj)
    {
        if (Shooter is null) return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == Shooter) return true;
        }
        return false;
    }
}
