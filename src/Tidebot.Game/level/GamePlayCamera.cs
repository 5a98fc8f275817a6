using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Minimap;

namespace Tidebot.Game.Level;

/// <summary>
/// Points the gameplay camera's follow rig at the active character: the level controller chooses and switches it, so
/// the camera looks it up each frame instead of holding the first one (a reference comparison, no allocation). The
/// minimap gets the character too while it follows nothing alive (the player hub points it at its current body).
/// </summary>
public sealed class GamePlayCamera : Behaviour
{
    private FollowCameraRig? rig;

    /// <summary>The camera object carrying the follow rig.</summary>
    public SceneObject? Camera;

    /// <summary>The HUD's minimap, if any.</summary>
    public MinimapView? Minimap;

    /// <inheritdoc />
    protected override void OnStarted() => rig = Camera?.GetComponent<FollowCameraRig>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var player = Zel_GameController.Instance?.PlayerMain;
        var target = player is not null && player.ActiveInHierarchy ? player.Transform : null;
        if (Minimap is not null && (Minimap.Target is null || !Minimap.Target.Object.ActiveInHierarchy)) Minimap.Target = target;
        if (rig is null) return;
        if (rig.Target == target) return;
        rig.Target = target;
        if (target is not null) rig.Snap();
    }
}
