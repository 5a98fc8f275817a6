using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Game.Player;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The one place where enemies meet the player's side: the hub that counts kills and takes hits (<see cref="Handler"/>),
/// which player body is the dolphin (<see cref="Dolphin_Controller"/>), and whether the robot stands on the ground
/// (<see cref="ThirdPersonCharacter"/>). Everything else in this folder goes through here.
/// </summary>
internal static class PlayerHubLink
{
    /// <summary>The hub of <paramref name="engine"/>'s running scene, or null.</summary>
    private static Handler? Hub(GameEngine engine) => engine.Instances.Bound<Handler>();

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
    public static bool IsDolphin(SceneObject obj) => obj.GetComponent<Dolphin_Controller>() is not null;

    /// <summary>The robot's character motor on <paramref name="obj"/>, or null.</summary>
    public static Component? FindMotor(SceneObject obj) => obj.GetComponent<ThirdPersonCharacter>();

    /// <summary>Whether the motor found by <see cref="FindMotor"/> stands on the ground.</summary>
    public static bool IsGrounded(Component motor) => motor is ThirdPersonCharacter { IsGrounded: true };

    /// <summary>
    /// True on the first grounded frame after time in the air (and on the first frame of all when it starts grounded);
    /// <paramref name="landed"/> is the caller's latch, cleared in the air and set on landing.
    /// </summary>
    public static bool JustLanded(Component motor, ref bool landed)
    {
        if (!IsGrounded(motor))
        {
            landed = false;
            return false;
        }
        if (landed) return false;
        landed = true;
        return true;
    }
}
