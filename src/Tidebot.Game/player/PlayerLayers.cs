using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// The physics layers the player rig puts its own objects on, and the masks its probes use by default. The rig's
/// bodies stay off every mask of its own probes, so a ground check or an aiming ray never stops at the robot itself.
/// </summary>
public static class PlayerLayers
{
    /// <summary>The robot's and the dolphin's bodies (what enemies see and shoot at).</summary>
    public const int Player = 12;

    /// <summary>The player's bullets and melee hit box: triggers only.</summary>
    public const int PlayerWeapon = 13;

    /// <summary>Everything the player's ground check, aiming ray and probes may stop at: all but the player's own layers.</summary>
    public static LayerMask World => LayerMask.Everything.Without(Player).Without(PlayerWeapon);
}
