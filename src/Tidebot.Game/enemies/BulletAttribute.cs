using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// An enemy bullet (trigger collider, rigid body, first child its visible body). The first collider of
/// <see cref="targetLayerMask"/> it touches costs the player one point, shows <see cref="HitEffect"/>, and the spent
/// bullet stops, hides and goes after <see cref="DestroyTime"/>; it never hurts twice. Any other solid contact removes
/// it at once; its shooter and trigger volumes are passed through. It goes after 10 seconds whatever happens.
/// </summary>
public sealed class BulletAttribute : Behaviour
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

    /// <summary>True once the bullet has hit its target.</summary>
    public bool IsSpent => spent;

    protected override void OnCreated() => Object.Destroy(MaxLifeSeconds);

    protected override void OnTriggerEntered(Collider other)
    {
        if (spent || other.IsTrigger || IsShooters(other.Object)) return;
        if (!targetLayerMask.Contains(other.Object.Layer))
        {
            Object.Destroy();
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
        Object.Destroy(DestroyTime);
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
