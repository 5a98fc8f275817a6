using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>
/// A gun that fires on request: <see cref="TryFire()"/> spawns one projectile from the named pool at the muzzle, facing
/// the muzzle's forward axis, when the launcher is in play, <see cref="FireInterval"/> seconds of game time have
/// passed since its last shot and it has ammunition (or <see cref="InfiniteAmmunition"/>). The projectile's
/// <see cref="Projectile.Source"/> is set to <see cref="Owner"/>. Fires nothing by itself. Game thread only.
/// </summary>
public sealed class Launcher : Behaviour
{
    private bool reportedSetup;

    /// <summary>Least time between two shots, in seconds of game time; 0 or less fires at every request.</summary>
    public float FireInterval { get; set; } = 0.25f;

    /// <summary>Shots left; each shot takes one unless <see cref="InfiniteAmmunition"/> is set. Never goes below 0 through firing.</summary>
    public int Ammunition { get; set; } = 30;

    /// <summary>Fires without using or needing ammunition.</summary>
    public bool InfiniteAmmunition { get; set; }

    /// <summary>Where projectiles appear and which way they face; the launcher's own placement when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The projectile to fire (an object whose root carries a <see cref="Weapons.Projectile"/>).</summary>
    public ObjectTemplate? ProjectileTemplate { get; set; }

    /// <summary>Name of the pool the projectiles come from and go back to.</summary>
    public string PoolName { get; set; } = "Projectiles";

    /// <summary>The object recorded as the cause of this launcher's hits; the launcher's own object when unset.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>Game time of the last shot in seconds; negative infinity before the first.</summary>
    public double LastShotTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Shots fired since the launcher was made.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>True when a request now would fire: in play, a template set, ammunition left and the interval passed.</summary>
    public bool IsReady =>
        IsActiveAndEnabled && ProjectileTemplate is not null && (InfiniteAmmunition || Ammunition > 0) && IntervalPassed;

    /// <summary>Fires one projectile if <see cref="IsReady"/>; returns whether it fired.</summary>
    public bool TryFire() => TryFire(out _);

    /// <summary>Fires one projectile if <see cref="IsReady"/>; returns whether it fired and, if so, the spawned instance (owned by the pool).</summary>
    public bool TryFire(out SceneObject? projectile)
    {
        projectile = null;
        if (ProjectileTemplate is null || string.IsNullOrEmpty(PoolName))
        {
            ReportSetup();
            return false;
        }
        if (!IsActiveAndEnabled || !(InfiniteAmmunition || Ammunition > 0) || !IntervalPassed) return false;

        var muzzle = Muzzle ?? Transform;
        projectile = Engine.Pools()[PoolName].Spawn(ProjectileTemplate, muzzle.Position, muzzle.Rotation);
        var shot = projectile.GetComponent<Projectile>();
        if (shot is not null) shot.Source = Owner ?? Object;

        LastShotTime = Engine.Clock.Time;
        ShotsFired++;
        if (!InfiniteAmmunition) Ammunition--;
        return true;
    }

    private bool IntervalPassed => Engine.Clock.Time + GameClock.Epsilon >= LastShotTime + FireInterval;

    private void ReportSetup()
    {
        // Once per launcher: a fire button held down would otherwise flood the log.
        if (reportedSetup) return;
        reportedSetup = true;
        string missing = ProjectileTemplate is null ? "projectile template" : "pool name";
        Engine.Log.Error($"The launcher on '{Name}' has no {missing}; it cannot fire.");
    }
}
