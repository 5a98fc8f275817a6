using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Level;

/// <summary>
/// The gameplay scene's stand-by camera: the characters bring their own cameras, so this one draws only while none
/// of theirs is in play (no character could be placed, or between two forms), then following the active character.
/// The minimap gets the character too while it follows nothing alive (the player hub points it at its current body).
/// Every check is a reference or count comparison: nothing is allocated per frame.
/// </summary>
public sealed class GamePlayCamera : Behaviour
{
    private FollowCameraRig? rig;
    private Camera? lens;

    /// <summary>The stand-by camera object, carrying a camera and a follow rig.</summary>
    public SceneObject? Camera;

    /// <summary>The HUD's minimap, if any.</summary>
    public MinimapView? Minimap;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        rig = Camera?.GetComponent<FollowCameraRig>();
        lens = Camera?.GetComponent<Camera>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var player = Zel_GameController.Instance?.PlayerMain;
        var target = player is not null && player.ActiveInHierarchy ? player.Transform : null;
        if (Minimap is not null && (Minimap.Target is null || !Minimap.Target.Object.ActiveInHierarchy)) Minimap.Target = target;
        if (lens is not null)
        {
            bool others = OtherCameraInPlay();
            if (lens.Enabled == others) lens.Enabled = !others;
        }
        if (rig is null || rig.Target == target) return;
        rig.Target = target;
        if (target is not null) rig.Snap();
    }

    private bool OtherCameraInPlay()
    {
        var cameras = Engine.GetSystem<RenderWorld>()?.Cameras;
        if (cameras is null) return false;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] != lens) return true;
        }
        return false;
    }
}
