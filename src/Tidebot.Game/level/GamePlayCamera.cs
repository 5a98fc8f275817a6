using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;

namespace Tidebot.Game.Level;

/// <summary>
/// Points the gameplay camera's follow rig at the active character: the level controller chooses and switches it, so
/// the camera looks it up each frame instead of holding the first one (a reference comparison, no allocation).
/// </summary>
public sealed class GamePlayCamera : Behaviour
{
    private FollowCameraRig? rig;

    /// <summary>The camera object carrying the follow rig.</summary>
    public SceneObject? Camera;

    /// <inheritdoc />
    protected override void OnStarted() => rig = Camera?.GetComponent<FollowCameraRig>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (rig is null) return;
        var player = Zel_GameController.Instance?.PlayerMain;
        var target = player is not null && player.ActiveInHierarchy ? player.Transform : null;
        if (rig.Target == target) return;
        rig.Target = target;
        if (target is not null) rig.Snap();
    }
}
