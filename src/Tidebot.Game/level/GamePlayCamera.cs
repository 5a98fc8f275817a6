using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Minimap;

namespace Tidebot.Game.Level;

/// <summary>
/// Keeps the gameplay scene's stand-by camera on the active character. The characters bring their own cameras and
/// switch this one off while they play (it shows the level when no character could be placed). The minimap gets the
/// character too while it follows nothing alive (the player hub points it at its current body). Every check is a
/// reference comparison: nothing is allocated per frame.
/// </summary>
public sealed class GamePlayCamera : Behaviour
{
    private FollowCameraRig? rig;

    /// <summary>The stand-by camera object, carrying a camera and a follow rig.</summary>
    public SceneObject? Camera;

    /// <summary>The HUD's minimap, if any.</summary>
    public MinimapView? Minimap;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        rig = Camera?.GetComponent<FollowCameraRig>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var player = Zel_GameController.Instance?.PlayerMain;
        var target = player is not null && player.ActiveInHierarchy ? player.Transform : null;
        if (Minimap is not null && (Minimap.Target is null || !Minimap.Target.Object.ActiveInHierarchy)) Minimap.Target = target;
        if (rig is null || rig.Target == target) return;
        rig.Target = target;
        if (target is not null) rig.Snap();
    }
}
