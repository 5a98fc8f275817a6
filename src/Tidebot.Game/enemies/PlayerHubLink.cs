using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The one place where enemies meet the player's side: the hub that counts kills and takes hits, which player body is
/// the dolphin, and whether the robot stands on the ground. Everything else in this folder goes through here.
/// </summary>
internal static class PlayerHubLink
{
    /// <summary>What an enemy needs of the player hub.</summary>
    internal interface IHub
    {
        int KillsCount { get; set; }

        void levelCompleteCheck();

        void TakeDamage(DamageRecord record);
    }

    /// <summary>A body of the player that swims (the dolphin).</summary>
    internal interface ISwimmer;

    /// <summary>The robot's character motor, as far as landing tests need it.</summary>
    internal interface IGrounded
    {
        bool IsGrounded { get; }
    }

    /// <summary>The hub of the running scene, or null.</summary>
    private static IHub? Hub(GameEngine engine)
    {
        var hub = engine.Instances.Get<IHub>();
        return hub is Component { IsRemoved: true } ? null : hub;
    }

    /// <summary>True when a hub is alive.</summary>
    public static bool HasHub(GameEngine engine) => Hub(engine) is not null;

    /// <summary>Adds one kill and lets the hub check the level's kill target; false when no hub is alive.</summary>
    public static bool ReportKill(GameEngine engine)
    {
        var hub = Hub(engine);
        if (hub is null) return false;
        hub.KillsCount++;
        hub.levelCompleteCheck();
        return true;
    }

    /// <summary>One hit on the player; false when no hub is alive.</summary>
    public static bool Hurt(GameEngine engine, DamageRecord record)
    {
        var hub = Hub(engine);
        if (hub is null) return false;
        hub.TakeDamage(record);
        return true;
    }

    /// <summary>True when <paramref name="obj"/> is the player's dolphin body.</summary>
    public static bool IsDolphin(SceneObject obj) => obj.GetComponent<ISwimmer>() is not null;

    /// <summary>The robot's grounded flag source on <paramref name="obj"/>, or null.</summary>
    public static Component? FindMotor(SceneObject obj) => obj.GetComponent<IGrounded>() as Component;

    /// <summary>Whether the motor found by <see cref="FindMotor"/> stands on the ground.</summary>
    public static bool IsGrounded(Component motor) => motor is IGrounded { IsGrounded: true };
}
