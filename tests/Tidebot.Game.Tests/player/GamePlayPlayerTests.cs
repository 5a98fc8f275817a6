/*
 * Plays the player in the gameplay scene through GamePlayHarness, to check what depends on that
 * scene: which camera gives the view in each form, and whether the robot's bullets bring down an
 * enemy found there. Both tests step the host before reading Handler.Instance, then reach robot,
 * dolphin and cameras through that hub.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Player;
using Tidebot.Game.Tests.Level;

namespace Tidebot.Game.Tests.Player;

public class GamePlayPlayerTests
{
    [Fact]
    public void In_the_gameplay_scene_the_active_characters_cameras_are_the_view_in_both_forms()
    {
        using var play = new GamePlayHarness(level: 1, player: 1);
        play.Host.StepSeconds(1f);
        var hub = Handler.Instance!;
        var sceneCamera = play.Engine.Find("Main Camera")?.GetComponent<Camera>();
        // The view is identified by the parent of the main camera, since the hub refers to the
        // object that holds the camera and not to the camera itself.
        Assert.Same(hub.PlayerRobotcamera, Camera.Main!.Transform.Parent!.Object);

        var start = hub.PlayerRobot!.Transform.Position;
        play.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        play.Host.StepSeconds(2f);
        play.Host.SetAxis(InputNames.JoystickMoveY, 0f);
        Assert.True(Vector3.Distance(start, hub.PlayerRobot.Transform.Position) > 2f);
        play.Host.PressButton(InputNames.Zoom);
        play.Host.Step(2);
        Assert.True(Camera.Main!.Transform.IsChildOf(hub.PlayerRobot.Transform), "aiming, the view sits on the robot's pivot");
        // Pressed again to leave aiming, so the changes of form below start from the normal view.
        play.Host.PressButton(InputNames.Zoom);

        hub.OnChangeToDolphin();
        play.Host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        Assert.Same(hub.DolphinCamera, Camera.Main!.Transform.Parent!.Object);
        hub.OnChangeToRobot();
        play.Host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        Assert.Same(hub.PlayerRobotcamera, Camera.Main!.Transform.Parent!.Object);
        // The scene may have no camera of this name; if it has one, it must be off so that it does
        // not compete with the character's.
        if (sceneCamera is not null) Assert.False(sceneCamera.Enabled);
        Assert.Empty(play.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void In_the_gameplay_scene_the_robots_bullets_strike_an_enemy_with_both_messages_and_bring_it_down()
    {
        using var play = new GamePlayHarness(level: 1, player: 0);
        play.Host.StepSeconds(0.5f);
        var hub = Handler.Instance!;
        var enemy = play.Engine.FindWithTag("Enemy")!;
        var robot = hub.PlayerRobot!;
        var log = enemy.AddComponent<DamageLog>();
        var gun = robot.GetComponent<aimNshoot>()!;
        // Six units before the enemy, facing it.
        var at = enemy.Transform.Position;
        var stand = new Vector3(at.X, at.Y + 0.1f, at.Z - 6f);
        robot.Transform.SetPositionAndRotation(stand, Quaternion.Identity);
        play.Host.Step(10);
        play.Host.PressButton(InputNames.Zoom);
        // The callback steers and fires as well as testing for the end. It gives up after 1200,
        // and the failure message then tells shots that never left from shots that missed.
        bool down = play.Host.StepUntil(() =>
        {
            if (!enemy.ActiveInHierarchy) return true;
            // Turn so that the aiming ray (from the pivot over the right shoulder) passes through the enemy.
            var e = enemy.Transform.Position;
            var p = gun._shoot.RaycastPoint!.Position;
            // New yaw = present yaw + bearing of the enemy from the pivot - bearing of the aiming
            // ray. At yaw 0 with the enemy 1 to the right and 6 ahead of the pivot and the ray
            // straight ahead, that is 0 + 9.5 - 0 = 9.5 degrees. Turning the robot also moves the
            // off-centre pivot, so the yaw is worked out afresh on each call.
            float yaw = robot.Transform.EulerAnglesDegrees.Y * MathF.PI / 180f + MathF.Atan2(e.X - p.X, e.Z - p.Z) - MathF.Atan2(gun._shoot.RaycastPoint.Forward.X, gun._shoot.RaycastPoint.Forward.Z);
            robot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            if (play.Engine.Clock.FrameCount % 6 == 0) play.Host.Input.TapButton(InputNames.Fire);
            return false;
        }, 1200);

        Assert.True(down, "shots fired: " + gun.ShotsFired + ", hits " + log.Received.Count);
        Assert.NotEmpty(log.Received);
        // Equal counts show that each hit brought both messages, one to each list.
        Assert.Equal(log.Received.Count, log.Taken.Count);
        Assert.Equal((int)gun._shoot.DamageAmount, log.Taken[0]);
    }
}
