using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Player;

/// <summary>Firing settings of the gun and its bullet stock.</summary>
public sealed class ShootInfo
{
    /// <summary>Objects of the aiming view; shown only while aiming.</summary>
    public SceneObject? FPS;

    /// <summary>Origin and direction of the aiming ray.</summary>
    public Transform? RaycastPoint;

    public float RaycastDistance = 100f;

    /// <summary>Layers the aiming ray and the bullets hit.</summary>
    public LayerMask Mask = PlayerLayers.World;

    /// <summary>The crosshair object (carries the crosshair image).</summary>
    public SceneObject? Crosshair;

    public bool InfiniteBullets;
    public int CurrentBullets = 100;
    public ParticleEffect? MuzzleFlash;

    /// <summary>The bullet, spawned from the pool "VBullet".</summary>
    public ObjectTemplate? Bullet;

    /// <summary>Force pushing a new bullet along its forward axis, newtons over one physics step.</summary>
    public float BulletShootForce = 1000f;

    /// <summary>Where bullets appear; turned towards the aim point every physics step.</summary>
    public Transform? SpawnPosition;

    public float DamageAmount;
}
