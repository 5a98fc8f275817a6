/*
 * Checks the robot's movement by feeding stick, key and button input to a headless PlayerWorld and
 * reading back position, motor, animator and controller state. Each test builds its own world,
 * places the robot, sets input and steps frames. Axes and held keys keep their value until set
 * again, so the order of input and steps matters. Most spots lie at x -10, z -20, away from the
 * bar at z 8 and the water from x 4.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Game.Content.Player;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class RobotMovementTests
{
    /// <summary>
    /// Heading in degrees from -180 to 180: 0 faces +Z and 90 faces +X.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float HorizontalSpeed(PlayerWorld w)
    {
        var v = w.RobotBody.Velocity;
        return new Vector2(v.X, v.Z).Length();
    }

    [Fact]
    public void The_robot_stands_on_the_floor_with_the_ground_controls_shown()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(0f, 0.05f, 0f));

        Assert.True(w.Motor.IsGrounded);
        Assert.InRange(w.Robot.Transform.Position.Y, -0.05f, 0.08f);
        Assert.True(w.ControlObject(PlayerRig.KickName).ActiveSelf);
        Assert.True(w.ControlObject(PlayerRig.PunchName).ActiveSelf);
        Assert.True(w.ControlObject(PlayerRig.ZoomName).ActiveSelf);
        Assert.False(w.ControlObject(PlayerRig.ToDolphinName).ActiveSelf);
    }

    [Theory]
    [InlineData(false, RobotClips.WalkSpeed)]
    [InlineData(true, RobotClips.RunSpeed)]
    public void A_full_stick_walks_at_half_forward_and_sprints_at_full(bool sprint, float speed)
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        var from = w.Robot.Transform.Position;
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        w.Host.SetButton(InputNames.Sprint, sprint);
        // The first 1.5 seconds take up the start from rest. Distance is then measured over
        // exactly one second, so it can be compared directly with the clip's speed.
        w.Host.StepSeconds(1.5f);
        var mid = w.Robot.Transform.Position;
        w.Host.StepSeconds(1f);
        var to = w.Robot.Transform.Position;

        Assert.Equal(sprint ? 1f : 0.5f, w.Motor.ForwardAmount, 3);
        Assert.InRange(Vector3.Distance(mid, to), speed * 0.85f, speed * 1.1f);
        Assert.True(to.Z > from.Z + speed, "the robot walks along its own heading (+Z)");
        Assert.InRange(MathF.Abs(to.X - from.X), 0f, 0.05f);
    }

    [Theory]
    [InlineData("Enemy", 0f, true)]
    [InlineData("Enemy", 0.15f, true)]
    [InlineData("Untagged", 0f, false)]
    public void A_robot_landing_on_an_enemys_head_slides_off_it_while_a_post_can_be_stood_on(string tag, float offset, bool slidesOff)
    {
        using var w = new PlayerWorld();
        // A brawler's body: a still capsule 2.2 tall on the floor.
        var enemy = w.Host.Scene.CreateObject("Brawler");
        enemy.Tag = tag;
        enemy.Layer = PlayerWorld.EnemyLayer;
        enemy.Transform.Position = new Vector3(-10f, 0f, -20f);
        var capsule = enemy.AddComponent<Tidebot.Engine.Physics.CapsuleCollider>();
        capsule.Radius = 0.41f;
        capsule.Height = 2.2f;
        capsule.Center = new Vector3(0f, 1.1f, 0f);
        // The capsule's top is at 2.2, so the robot starts just above it. Settling for 2 frames
        // instead of the usual 20 leaves the slide to the two seconds that follow.
        w.PlaceRobot(new Vector3(-10f + offset, 2.3f, -20f), settleFrames: 2);
        w.Host.StepSeconds(2f);

        var at = w.Robot.Transform.Position;
        // Horizontal distance from the capsule's axis at x -10, z -20.
        float apart = new Vector2(at.X + 10f, at.Z + 20f).Length();
        if (slidesOff)
        {
            Assert.InRange(at.Y, -0.05f, 0.1f);
            Assert.InRange(apart, capsule.Radius, 2f);
            // Pushed off to the side it stood nearer, or ahead when right over the middle.
            Assert.True(offset > 0f ? at.X > -10f : at.Z > -20f);
        }
        else
        {
            Assert.InRange(at.Y, 2.1f, 2.3f);
            Assert.InRange(apart, 0f, 0.05f);
        }
        Assert.True(w.Motor.IsGrounded);
    }

    [Fact]
    public void A_sideways_stick_turns_the_robot_on_the_spot_at_about_283_degrees_a_second()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        var from = w.Robot.Transform.Position;
        w.Host.SetAxis(InputNames.JoystickMoveX, 1f);
        // Six frames let the turn get going before the first heading is read.
        w.Host.Step(6);
        float before = Yaw(w.Robot.Transform);
        w.Host.Step(15);
        // Adding 360 before the remainder keeps a turn across the ±180 seam positive: from 120 to
        // -170 gives -290, then 70.
        float turned = (Yaw(w.Robot.Transform) - before + 360f) % 360f;

        // The turn amount is an angle in radians, so a stick pushed fully sideways gives a quarter
        // circle.
        Assert.Equal(MathF.PI / 2f, w.Motor.TurnAmount, 3);
        Assert.Equal(0f, w.Motor.ForwardAmount, 3);
        // 15 frames of 1/60 s hold 12 or 13 physics steps of 0.02 s: 0.24 to 0.26 s at 180 x 1.5708 degrees a second.
        Assert.InRange(turned, 283f * 0.24f - 1f, 283f * 0.26f + 1f);
        Assert.InRange(Vector3.Distance(from, w.Robot.Transform.Position), 0f, 0.15f);
    }

    [Fact]
    public void A_jump_rises_by_the_jump_power_under_doubled_gravity_and_lands()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        float ground = w.Robot.Transform.Position.Y;
        w.Host.PressButton(InputNames.Jump);
        float top = ground;
        // 90 frames are 1.5 seconds. The flight takes about 2 x 12 / 19.62 = 1.22 seconds, so the
        // robot is down again when the loop ends.
        for (int i = 0; i < 90; i++)
        {
            w.Host.Step();
            top = MathF.Max(top, w.Robot.Transform.Position.Y);
        }

        // v² / 2g with v = 12 and g = 2 x 9.81: 3.67 units.
        Assert.InRange(top - ground, 3.2f, 3.9f);
        Assert.True(w.Motor.IsGrounded);
        Assert.InRange(w.Robot.Transform.Position.Y, ground - 0.05f, ground + 0.08f);
    }

    [Fact]
    public void Crouching_lets_the_robot_pass_under_a_low_bar_and_it_stays_crouched_beneath_it()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(0f, 0.05f, 5f));
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        w.Host.StepSeconds(3f);
        // The bar is 0.6 deep around z 8, so its near face is at 7.7; its underside is at 1.3.
        Assert.True(w.Robot.Transform.Position.Z < 7.6f, "standing, the bar at z 8 stops the robot");

        w.Host.Input.SetKey(Key.C, true);
        // Past 7.95 the robot is well under the bar, which the next part needs: letting go of the
        // key must find no room to stand.
        Assert.True(w.Host.StepUntil(() => w.Robot.Transform.Position.Z > 7.95f, 300), "crouched, the robot walks on under the bar");
        Assert.True(w.Motor.IsCrouching);

        w.Host.SetAxis(InputNames.JoystickMoveY, 0f);
        w.Host.Input.SetKey(Key.C, false);
        w.Host.Step(10);
        Assert.True(w.Motor.IsCrouching, "no head room: the robot stays crouched under the bar");
    }

    [Fact]
    public void A_jump_press_is_kept_for_the_next_physics_step_and_a_second_press_adds_nothing()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        // A frame too short for a physics step: the press must wait for the next frame's step.
        w.Host.FrameSeconds = 0.005f;
        w.Host.PressButton(InputNames.Jump);
        Assert.True(w.Control.m_Jump);
        w.Host.PressButton(InputNames.Jump);
        Assert.True(w.Control.m_Jump);
        // A frame as long as one 0.02 second physics step, so the waiting jump is now carried out.
        w.Host.FrameSeconds = 0.02f;
        w.Host.Step();

        Assert.False(w.Control.m_Jump);
        Assert.False(w.Motor.IsGrounded);
        // Compared in whole units, because a step of doubled gravity may already have taken off
        // 0.39: 11.61 still rounds to 12.
        Assert.Equal(12f, w.RobotBody.Velocity.Y, 0);
    }

    [Fact]
    public void A_frozen_frame_gives_no_velocity_rather_than_not_a_number()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        w.Host.Step(30);
        // Freezing while the robot walks gives frames of zero length, where dividing a movement by
        // the frame time would yield NaN. Running on for five frames afterwards shows that none
        // has stuck in the velocity or position.
        w.Game.Engine.Clock.TimeScale = 0f;
        w.Host.Step(5);
        w.Game.Engine.Clock.TimeScale = 1f;
        w.Host.Step(5);

        var v = w.RobotBody.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), "velocity " + v);
        Assert.True(float.IsFinite(w.Robot.Transform.Position.X));
    }

    [Fact]
    public void In_shallow_water_the_dolphin_button_shows_until_aiming_or_leaving_the_water()
    {
        using var w = new PlayerWorld();
        var button = w.ControlObject(PlayerRig.ToDolphinName);
        // At x 7 the robot is in the water but still on the floor, which ends at x 10.
        w.PlaceRobot(new Vector3(7f, 0.05f, 0f));
        Assert.True(w.Control.Water);
        Assert.True(button.ActiveSelf);

        w.Host.PressButton(InputNames.Zoom);
        w.Host.Step();
        Assert.False(button.ActiveSelf);
        // Zoom is a toggle: this second press ends the aiming and brings the button back.
        w.Host.PressButton(InputNames.Zoom);
        w.Host.Step();
        Assert.True(button.ActiveSelf);

        w.PlaceRobot(new Vector3(0f, 0.05f, 0f));
        Assert.False(w.Control.Water);
        Assert.False(button.ActiveSelf);
        // Standing in shallow water, or leaving it, must not count as a loss.
        Assert.Empty(w.Controller.Checks);
    }

    [Fact]
    public void Jumping_in_water_drowns_the_robot_and_the_loss_is_reported_once_even_while_frozen()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(7f, 0.05f, 0f));
        w.Host.PressButton(InputNames.Jump);
        w.Host.Step(2);
        Assert.Equal([(0, 0, (string?)"Loose")], w.Controller.Checks);

        // The frozen clock stands for a game stopped after the loss. Frames still run, so a report
        // repeated per frame would have 60 chances to log the warning below.
        w.Game.Engine.Clock.TimeScale = 0f;
        w.Host.Step(60);
        Assert.DoesNotContain("Game loose being called multiple times !", w.Game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Walking_into_deep_water_without_ground_drowns_the_robot()
    {
        using var w = new PlayerWorld();
        // Facing +X from x 8, the robot walks off the floor's edge at x 10. At z -20 it misses the
        // Shore wall, which spans z 10 to 30.
        w.PlaceRobot(new Vector3(8f, 0.05f, -20f), 90f);
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        // The loss may take up to 600 frames; the next line then makes sure it did not come while
        // there was still floor below.
        Assert.True(w.Host.StepUntil(() => w.Controller.Checks.Count > 0, 600));
        Assert.True(w.Robot.Transform.Position.X > 10f);
        Assert.Equal(0, w.Controller.Checks[0].Reason);
    }

    [Fact]
    public void A_jump_asked_for_while_crouching_or_outside_the_grounded_state_is_dropped()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        w.Host.Input.SetKey(Key.C, true);
        w.Host.Step(20);
        w.Host.PressButton(InputNames.Jump);
        w.Host.Step(5);
        Assert.True(w.Motor.IsGrounded);
        // The request must be cleared, not kept, or the robot would jump as soon as it stood up.
        Assert.False(w.Control.m_Jump);

        w.Host.Input.SetKey(Key.C, false);
        w.Host.Step(30);
        w.Host.PressKey(Key.J);
        w.Host.Step(8);
        // Confirms that the punch is still playing, as otherwise the jump press would test the
        // ordinary grounded state.
        Assert.Equal("Punch", w.Robot.GetComponent<Tidebot.Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
        w.Host.PressButton(InputNames.Jump);
        w.Host.Step(5);
        Assert.True(w.Motor.IsGrounded);
    }

    [Fact]
    public void While_aiming_the_stick_drives_the_strafe_and_the_locomotion_eases_to_rest()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(-10f, 0.05f, -20f));
        var animator = w.Robot.GetComponent<Tidebot.Engine.Animation.Animator>()!;
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        w.Host.Step(30);
        // Proves that the locomotion value was up before aiming, so the zero below is a real
        // return to rest.
        Assert.True(animator.GetFloat("Forward") > 0.3f);
        w.Host.PressButton(InputNames.Zoom);
        w.Host.SetAxis(InputNames.JoystickMoveX, -1f);
        // The animator values ease towards their targets, so they get a second to come within two
        // decimals.
        w.Host.StepSeconds(1f);

        Assert.Equal(0f, animator.GetFloat("Forward"), 2);
        Assert.Equal(0f, animator.GetFloat("Turn"), 2);
        Assert.Equal(1f, animator.GetFloat("StrafeForward"), 2);
        Assert.Equal(-1f, animator.GetFloat("StrafeTurn"), 2);
        w.Host.PressButton(InputNames.Jump);
        w.Host.Step(5);
        // Five frames into a real jump, the upward speed would still be about 10.
        Assert.True(w.RobotBody.Velocity.Y < 1f, "no jump while aiming");
    }
}
