using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>A camera rig object (moved by the follow rig, or attached to the aiming pivot) and its lens (shaken).</summary>
    private sealed record CameraParts(FollowCameraRig Rig, Transform Lens);

    /// <summary>Over the robot's right shoulder, looking at its focus point; the gun hands it to the aiming pivot.</summary>
    private static CameraParts BuildRobotCamera(SceneObject root, RobotParts robot)
    {
        var parts = CameraRig(root, RobotCameraName, robot.Object.Transform, new Vector3(0.55f, 2.3f, -4.4f));
        parts.Rig.FocusPoint = robot.Gun._tpsCamera.TPSCameraPosition;
        return parts;
    }

    /// <summary>Behind and above the dolphin's body, switched off until the player swims.</summary>
    private static CameraParts BuildDolphinCamera(SceneObject root, DolphinParts dolphin)
    {
        var body = dolphin.Object.Transform.Find("DolphinModel")!;
        var parts = CameraRig(root, DolphinCameraName, body, new Vector3(0f, 2f, -6.5f));
        parts.Rig.FocusOffset = new Vector3(0f, 0.4f, 0f);
        parts.Rig.Object.SetActive(false);
        return parts;
    }

    private static CameraParts CameraRig(SceneObject root, string name, Transform target, Vector3 offset)
    {
        var rigObject = root.Scene.CreateObject(name, root.Transform);
        var rig = rigObject.AddComponent<FollowCameraRig>();
        rig.Target = target;
        rig.Offset = offset;
        rig.ObstacleMask = PlayerLayers.World;
        rig.CollisionRadius = 0.25f;
        var lens = root.Scene.CreateObject(name + "Lens", rigObject.Transform);
        lens.Tag = Camera.MainTag;
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 400f;
        return new CameraParts(rig, lens.Transform);
    }
}
