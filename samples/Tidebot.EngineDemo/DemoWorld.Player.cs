using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Physics;

namespace Tidebot.EngineDemo;

internal static partial class DemoWorld
{
    /// <summary>The object under the figure that the camera rig follows and the look axes turn.</summary>
    public const string CameraPivotName = "DemoCameraPivot";

    /// <summary>
    /// Hands the figure to the player and the camera to a follow rig. The rig's rest pose is read off the camera as the
    /// scene placed it: the pivot stands at the figure's feet heading the way the camera looks, the rig's offset is the
    /// camera's place seen from the pivot, and the focus is the point on the camera's line of sight level with the
    /// figure. So the rig holds the camera exactly where it is until the player walks or looks.
    /// </summary>
    private static void AddPlayerControls(SceneObject figure, SceneObject camera, Func<float, float, float> ground)
    {
        var scene = figure.Scene;
        var view = camera.Transform.Forward;
        var heading = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        var feet = figure.Transform.Position;
        var pivot = scene.CreateObject(CameraPivotName);
        pivot.Transform.SetPositionAndRotation(feet, Transform.LookRotation(heading, Vector3.UnitY));
        var eye = camera.Transform.Position;
        float along = Vector3.Dot(feet - eye, heading) / Vector3.Dot(view, heading);
        var focus = scene.CreateObject("DemoCameraFocus", pivot.Transform);
        focus.Transform.LocalPosition = pivot.Transform.InverseTransformPoint(eye + view * along);

        var rig = camera.AddComponent<FollowCameraRig>();
        rig.Target = pivot.Transform;
        rig.FocusPoint = focus.Transform;
        rig.Offset = pivot.Transform.InverseTransformPoint(eye);
        rig.ObstacleMask = LayerMask.Of(DemoLayers.Ground, DemoLayers.Obstacle);

        var player = figure.AddComponent<DemoPlayer>();
        player.Ground = ground;
        player.Orbit = new DemoOrbit(pivot.Transform, focus.Transform, rig);
    }
}
