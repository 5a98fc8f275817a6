namespace Tidebot.Game.Player;

/// <summary>The game's own virtual buttons, beside the engine's standard names.</summary>
public static class PlayerInputNames
{
    /// <summary>Button: aims while held (the right mouse button on the desktop).</summary>
    public const string AimHold = "Aim";
}
