using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The ranged land enemy: everything <see cref="BaseBehaviour"/> does, plus <see cref="InstantiateBullet"/>, which its
/// attack animations call at the moment of firing: aim the muzzle at the sight's target with a one-sided spread, fire
/// a physical bullet, and go back to the chase when the target has gone.
/// </summary>
public sealed class ShootingBehaviour : BaseBehaviour
{
    public Transform? LookObject;
    public ObjectTemplate? Bullet;
    public float BulletForce = 1000f;
    public float ShootDamage = 50f;
    public float accuracy = 0.5f;
    public float AccuracyRange = 10f;
    public AudioSource? Source;
    public AudioClip? Clip;
    public AudioClip? shootclip;
    public Vector3 Offset;

    /// <summary>The pool the bullets come from and go back to; empty: each shot makes a new bullet.</summary>
    public string BulletPool = "";

    /// <summary>Shots fired so far (for tests and the bench).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Set once the bullet template proved unusable; the error is written once and no more shots are fired.</summary>
    private bool bulletBroken;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (LookObject is null) Engine.Log.Error($"ShootingBehaviour on '{Name}': no LookObject (muzzle) in the inspector !");
        if (Bullet is null) Engine.Log.Error($"ShootingBehaviour on '{Name}': no Bullet in the inspector !");
        if (shootclip is not null && Source is null) Engine.Log.Error($"ShootingBehaviour on '{Name}': a shot sound but no Source in the inspector !");
    }

    /// <summary>The aim point with the spread applied: up to (1 - accuracy) x AccuracyRange towards +x and +y, never along z.</summary>
    public Vector3 FindTargetPositionUsingAccuracy(Vector3 targetPos)
    {
        float spread = (1f - accuracy) * AccuracyRange;
        return new Vector3(Engine.Random.Range(targetPos.X, targetPos.X + spread), Engine.Random.Range(targetPos.Y, targetPos.Y + spread), targetPos.Z);
    }

    /// <summary>One shot (called by the attack animation).</summary>
    public void InstantiateBullet()
    {
        if (isDead) return;
        var sight = View;
        if (LookObject is not null && Bullet is not null && !bulletBroken)
        {
            Aim(sight);
            Fire();
        }
        KeepOrDropTarget(sight);
    }

    private void Aim(FieldOfView? sight)
    {
        if (sight?.LookAt is { } lookAt)
        {
            PointMuzzle(FindTargetPositionUsingAccuracy(lookAt.Position));
        }
        else if (sight?.Target is { } target && target.Object.GetComponent<Collider>() is { } collider)
        {
            PointMuzzle(FindTargetPositionUsingAccuracy(collider.WorldBounds.Center));
        }
    }

    private void PointMuzzle(Vector3 aim)
    {
        var direction = aim - LookObject!.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        LookObject.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    private void Fire()
    {
        var bullet = BulletPool.Length > 0
            ? Engine.Pools()[BulletPool].Spawn(Bullet!, LookObject!.Position, LookObject.Rotation)
            : Engine.Instantiate(Bullet!, LookObject!.Position, LookObject.Rotation);
        ShotsFired++;
        if (shootclip is not null) Source?.PlayOnce(shootclip);
        var attribute = bullet.GetComponent<BulletAttribute>();
        var rb = bullet.GetComponent<RigidBody>();
        if (rb is null || attribute is null)
        {
            Engine.Log.Error($"ShootingBehaviour on '{Name}': the Bullet '{bullet.Name}' needs a RigidBody and a BulletAttribute in the inspector !");
            bulletBroken = true;
            bullet.Destroy();
            return;
        }
        rb.AddForce((LookObject.Forward + Offset) * BulletForce, ForceKind.Impulse);
        attribute.EnemyLayer = EnemyLayer;
        attribute.targetLayerMask = EnemyLayerMask;
        attribute.DamageAmount = ShootDamage;
        attribute.Shooter = Object;
        if (Source is not null && Clip is not null) Source.PlayOnce(Clip);
    }

    /// <summary>A target switched off (or whose parent is, as when the player changes form) is dropped: back to the chase.</summary>
    private void KeepOrDropTarget(FieldOfView? sight)
    {
        var target = sight?.Target;
        if (target is not null && (target.Parent is null || (target.Object.ActiveSelf && target.Parent.Object.ActiveSelf))) return;
        UpdateState(State.Chase);
        if (sight is null) return;
        sight.Enabled = true;
        sight.Target = null;
        sight.LookAt = null;
    }
}
