namespace Tidebot.Game.Enemies;

/// <summary>
/// The designer values of one enemy kind, read from "enemies.json". Distances in metres, speeds in metres per second,
/// times in seconds, angles in degrees. The defaults here are only the fallback for a value the file lacks or gets wrong.
/// </summary>
public sealed class EnemyKindValues
{
    public float Health { get; set; } = 100f;
    public float Speed { get; set; } = 2f;
    public float PathSpeed { get; set; } = 2f;
    public float StoppingDistance { get; set; } = 2f;
    public float AnimationSpeed { get; set; } = 1f;
    public float UpdateDelay { get; set; } = 0.2f;
    public float DetectionRange { get; set; } = 12f;
    public float ViewAngle { get; set; } = 120f;
    public float AttackRange { get; set; } = 1.7f;
    public float AttackDelay { get; set; } = 3f;
    public float WanderRadius { get; set; } = 5f;
    public float WanderTimer { get; set; } = 0.35f;
    public float DeathDelay { get; set; } = 2f;
    public float Scale { get; set; } = 1f;
    public uint Colour { get; set; } = 0x888888;
    public List<EnemyAttackValues> Attacks { get; } = new();

    /// <summary>Special attack damage and delay; both 0 when the kind has none.</summary>
    public float SpecialDamage { get; set; }

    public float SpecialDelay { get; set; }

    public bool HasSpecial => SpecialDelay > 0f;

    /// <summary>Ranged fire; <see cref="IsRanged"/> false when the kind has none.</summary>
    public bool IsRanged { get; set; }

    public float BulletForce { get; set; } = 25f;
    public float Accuracy { get; set; } = 0.5f;
    public float AccuracyRange { get; set; } = 10f;
    public float ShootDamage { get; set; } = 1f;
    public float BulletDestroyTime { get; set; } = 2f;
}
