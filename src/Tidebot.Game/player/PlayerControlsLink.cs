using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>
/// Shows a rig's on-screen controls while its character is switched on. The controls live on the HUD canvas, not
/// under the character, so the scene's three rigs would otherwise all show theirs at once.
/// </summary>
public sealed class PlayerControlsLink : Behaviour
{
    public SceneObject? Controls;

    /// <inheritdoc />
    protected override void OnEnabled() => Controls?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Controls is { IsDestroyed: false }) Controls.SetActive(false);
    }
}
