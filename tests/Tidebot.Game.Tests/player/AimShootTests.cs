/*
 * Tests aiming and shooting with the robot in a small world: camera, tilt, crosshair, bullets,
 * ammunition and the hands' grip. Most tests build the world with Range, start aiming with Aim,
 * send input through the host and step frames before reading the gun, the pool or a target's
 * DamageLog. Aiming comes first because shots, tilt and turning are tested in that state. Axis
 * values stay set until a test changes them, while PressButton stands for a single press.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class AimShootTests
{
    private static readonly Vector3 Stand = new(-6f, 0.02f, -20f);

    /// <summary>A world with the robot at <see cref="Stand"/> facing +Z and, 6 units ahead of the aiming pivot, an enemy or a wall.</summary>
    private static PlayerWorld Range(string? ahead = "enemy")
    {
        var w = new PlayerWorld(extra: scene =>
        {
            // The robot faces +Z, so the target stands 4.4 units ahead of it and 0.6 to the side,
            // at (-5.4, 1.02, -15.6). The offset to the side puts it before the aiming pivot and
            // not before the robot's middle.
            var at = Stand + new Vector3(0.6f, 1f, 4.4f);
            if (ahead == "enemy") PlayerWorld.AddTarget(scene, "Target", at, new Vector3(1.6f, 2f, 0.5f));
            else if (ahead == "wall") PlayerWorld.AddTarget(scene, "Wall", at, new Vector3(1.6f, 2f, 0.5f), tagged: false, layer: 0);
        });
        w.PlaceRobot(Stand);
        return w;
    }

    /// <summary>
    /// Zoom is a switch: a second call ends the aiming.
    /// </summary>
    private static void Aim(PlayerWorld w)
    {
        w.Host.PressButton(InputNames.Zoom);
        w.Host.Step(2);
    }

    private static ObjectPool Pool(PlayerWorld w) => w.Game.Engine.Pools().Get(aimNshoot.BulletPool);

    private static DamageLog Log(PlayerWorld w, string name) => w.Game.Engine.Find(name)!.GetComponent<DamageLog>()!;

    [Fact]
    public void Zoom_hands_the_camera_to_the_aiming_pivot_and_a_second_press_gives_it_back_to_the_follow_rig()
    {
        using var w = Range(ahead: null);
        var rig = w.Gun._cam!;
        Aim(w);
        Assert.True(w.Gun.isAiming);
        Assert.Same(w.Gun._aim.CameraPosition, rig.Transform.Parent);
        // The follow rig is switched off while its transform hangs on the pivot, so that it does
        // not steer the camera as well.
        Assert.False(rig.Enabled);
        Assert.True(w.Gun._aim.Gun!.ActiveSelf);
        Assert.False(w.Gun._TPS!.ActiveSelf);
        Assert.True(w.ControlObject(PlayerRig.CrosshairName).ActiveSelf);
        Assert.True(w.ControlObject(PlayerRig.FireName).ActiveInHierarchy);
        Assert.True(w.Robot.GetComponent<Animator>()!.GetBool("Aim"));

        Aim(w);
        Assert.False(w.Gun.isAiming);
        // Giving the camera back needs both halves: the old parent and the rig switched on again.
        Assert.Same(w.Root.Transform, rig.Transform.Parent);
        Assert.True(rig.Enabled);
        Assert.False(w.Gun._aim.Gun!.ActiveSelf);
        Assert.True(w.Gun._TPS!.ActiveSelf);
        Assert.False(w.ControlObject(PlayerRig.CrosshairName).ActiveSelf);
    }

    [Fact]
    public void The_right_mouse_button_aims_while_held()
    {
        using var w = Range(ahead: null);
        w.Host.Input.SetMouseButton(MouseButton.Right, true);
        w.Host.Step(3);
        Assert.True(w.Gun.isAiming);
        w.Host.Input.SetMouseButton(MouseButton.Right, false);
        w.Host.Step(3);
        Assert.False(w.Gun.isAiming);
    }

    [Theory]
    [InlineData(20f, 30f)]
    [InlineData(-20f, 0f)]
    public void The_tilt_never_leaves_its_clamp_and_turns_the_pivot_and_the_spine(float drag, float y)
    {
        using var w = Range(ahead: null);
        Aim(w);
        w.Host.SetAxis(InputNames.MouseY, drag);
        // Long enough to drive the value into its limit, 30 going up and 0 going down, which is
        // why the result can be compared exactly.
        w.Host.Step(120);

        Assert.Equal(y, w.Gun.Y);
        var pivot = w.Gun._aim.CameraPosition!;
        // Pitch 8 - Y about the pivot's own X: 8 degrees down untilted, 22 up at the top of the clamp.
        float up = MathF.Asin(pivot.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(y - 8f, up, 1);
        var spine = w.Gun._updownLook.MiddleSpine!;
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(y - 8f, 180f, 0f)), spine.LocalRotation)), 4);
    }

    [Fact]
    public void Sideways_drags_turn_the_robot_while_aiming_only()
    {
        using var w = Range(ahead: null);
        w.Host.SetAxis(InputNames.MouseX, 3f);
        w.Host.Step(20);
        Assert.Equal(0f, w.Robot.Transform.EulerAnglesDegrees.Y, 1);

        Aim(w);
        // The sideways axis is still at 3 from before, so aiming is the one thing that has
        // changed.
        w.Host.Step(20);
        float yaw = w.Robot.Transform.EulerAnglesDegrees.Y;
        // The wide range checks that the robot turns, and to which side, without fixing the exact
        // speed.
        Assert.InRange(yaw, 20f, 140f);
    }

    /// <summary>
    /// Red is 1 in all the cases. Green tells them apart: 0.15 makes the crosshair red, 1 leaves it
    /// white.
    /// </summary>
    [Theory]
    [InlineData("enemy", 1f, 0.15f)]
    [InlineData("wall", 1f, 1f)]
    [InlineData(null, 1f, 1f)]
    public void The_crosshair_turns_red_over_an_enemy_and_white_over_anything_else(string? ahead, float red, float green)
    {
        using var w = Range(ahead);
        Aim(w);
        w.Host.Step(2);
        var cross = w.ControlNamed<UiImage>(PlayerRig.CrosshairName);

        Assert.Equal(red, cross.Colour.R, 2);
        Assert.Equal(green, cross.Colour.G, 2);
    }

    [Fact]
    public void Every_fire_press_fires_even_in_frames_without_a_physics_step()
    {
        using var w = Range(ahead: null);
        Aim(w);
        // At 100 frames a second only every other frame runs a physics step; a press every third frame meets both.
        w.Host.FrameSeconds = 0.01f;
        for (int i = 0; i < 8; i++)
        {
            w.Host.PressButton(InputNames.Fire);
            // Makes the stride three frames, an odd number, so the presses fall in turn on frames
            // with and without a physics step.
            w.Host.Step(2);
        }

        Assert.Equal(8, w.Gun.ShotsFired);
    }

    [Fact]
    public void A_click_off_the_on_screen_controls_fires_while_aiming()
    {
        using var w = Range(ahead: null);
        Aim(w);
        // A point that no on-screen control covers. On a control, the click would belong to that
        // control.
        w.Host.Click(new Vector2(640f, 300f));
        w.Host.Step(2);

        Assert.Equal(1, w.Gun.ShotsFired);
    }

    [Fact]
    public void A_bullet_on_a_target_sends_both_damage_messages_then_returns_with_a_pooled_impact()
    {
        using var w = Range();
        // The fraction tells the two messages apart: the float one carries 12.7, the whole-number
        // one 12, cut off and not rounded to 13.
        w.Gun._shoot.DamageAmount = 12.7f;
        Aim(w);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(10);

        var target = Log(w, "Target");
        Assert.Equal([12.7f], target.Received);
        Assert.Equal([12], target.Taken);
        var pool = Pool(w);
        Assert.Equal(0, pool.CountSpawned(w.Gun._shoot.Bullet!));
        // The bullet is back already, so the one object still out is the impact, which returns
        // about two seconds later.
        Assert.Equal(1, pool.SpawnedCount);
        w.Host.StepSeconds(2.1f);
        Assert.Equal(0, pool.SpawnedCount);
    }

    [Fact]
    public void A_bullet_on_a_wall_sends_nothing_returns_at_once_and_its_one_off_impact_is_removed_after_two_seconds()
    {
        using var w = Range("wall");
        // Leaves just the enemy layer in the mask, while the wall stands on layer 0.
        w.Gun._shoot.Mask = LayerMask.Of(PlayerWorld.EnemyLayer);
        Aim(w);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(10);

        Assert.Empty(Log(w, "Wall").Taken);
        // Nothing is out of the pool, yet the impact exists in the scene, so this one was made
        // outside the pool and has to be removed, not returned.
        Assert.Equal(0, Pool(w).SpawnedCount);
        Assert.NotNull(w.Game.Engine.Find("BulletImpact"));
        w.Host.StepSeconds(2.1f);
        Assert.Null(w.Game.Engine.Find("BulletImpact"));
    }

    [Fact]
    public void A_bullet_that_strikes_nothing_returns_to_the_pool_after_its_destroy_time()
    {
        using var w = Range(ahead: null);
        Aim(w);
        // Tilts the aim to the top of its clamp, 22 degrees up, so that the bullet meets nothing
        // on its way.
        w.Host.SetAxis(InputNames.MouseY, 20f);
        w.Host.Step(60);
        w.Host.SetAxis(InputNames.MouseY, 0f);
        w.Host.PressButton(InputNames.Fire);
        var bullet = w.Gun._shoot.Bullet!;
        // The two waits bracket the bullet's life: still out at 4.8 s, returned by 5.1 s.
        w.Host.StepSeconds(4.8f);
        Assert.Equal(1, Pool(w).CountSpawned(bullet));
        w.Host.StepSeconds(0.3f);
        Assert.Equal(0, Pool(w).CountSpawned(bullet));
    }

    [Fact]
    public void A_finite_gun_spends_its_last_bullet_stores_0_and_then_fires_nothing()
    {
        using var w = Range(ahead: null);
        w.Game.Engine.Settings.SetInt(aimNshoot.BulletsKey, 1);
        w.Gun._shoot.InfiniteBullets = false;
        // Switching the gun off and on makes it take up the stored count, so the setting and
        // InfiniteBullets must be changed before this.
        w.Gun.Enabled = false;
        w.Gun.Enabled = true;
        Assert.Equal(1, aimNshoot.CurrentBullets);
        Aim(w);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(2);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(2);

        Assert.Equal(1, w.Gun.ShotsFired);
        Assert.Equal(0, aimNshoot.CurrentBullets);
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, w.Game.Engine.Settings.GetInt(aimNshoot.BulletsKey, -1));
        Assert.Equal("0", w.ControlNamed<UiLabel>(PlayerRig.BulletsName).Text);
    }

    [Fact]
    public void A_finite_gun_with_nothing_stored_aims_but_never_fires()
    {
        using var w = Range();
        // No count was stored in this world, so the finite gun starts with nothing to fire.
        w.Gun._shoot.InfiniteBullets = false;
        w.Gun.Enabled = false;
        w.Gun.Enabled = true;
        Aim(w);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(3);

        Assert.Equal(0, w.Gun.ShotsFired);
        Assert.True(w.ControlObject(PlayerRig.CrosshairName).ActiveSelf);
    }

    [Fact]
    public void The_shipped_gun_has_infinite_bullets_that_read_100_and_never_drop()
    {
        using var w = Range(ahead: null);
        Aim(w);
        for (int i = 0; i < 3; i++)
        {
            w.Host.PressButton(InputNames.Fire);
            w.Host.Step();
        }

        Assert.Equal(3, w.Gun.ShotsFired);
        Assert.Equal(100, aimNshoot.CurrentBullets);
        // Infinite bullets must not write a count, or a finite gun would later start with it.
        Assert.False(w.Game.Engine.Settings.HasKey(aimNshoot.BulletsKey));
    }

    [Fact]
    public void Both_hands_are_pinned_to_the_gun_only_while_aiming()
    {
        using var w = Range(ahead: null);
        var animator = w.Robot.GetComponent<Animator>()!;
        Assert.Equal(0f, animator.GetIkPositionWeight(IkLimb.RightHand));
        Aim(w);
        w.Host.Step(3);

        Assert.Equal(1f, animator.GetIkPositionWeight(IkLimb.LeftHand));
        Assert.Equal(1f, animator.GetIkPositionWeight(IkLimb.RightHand));
        var grip = w.Robot.Transform.FindDeep("Grip")!.Position;
        // A small distance is allowed, since the hand is moved there by the arm's joints and need
        // not meet the grip exactly.
        Assert.InRange(Vector3.Distance(grip, w.Robot.Transform.FindDeep("Hand.R")!.Position), 0f, 0.12f);
    }

    [Fact]
    public void Aiming_into_a_change_of_form_keeps_the_camera_out_of_the_switched_off_robot()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(7f, 0.05f, 0f));
        var lens = w.Gun._cam!.Transform.GetChild(0).Object;
        // The dolphin button is still up in the frame after the zoom press: the change starts with the camera attached.
        w.Host.PressButton(InputNames.Zoom);
        // Makes sure of the risky starting point: the camera hangs below the robot, and would be
        // switched off along with it.
        Assert.True(w.Gun._cam!.IsAttached);
        w.Host.PressKey(Key.T);
        w.Host.Step(2);
        Assert.True(w.Hub.IsTransforming);

        Assert.True(lens.ActiveInHierarchy);
        Assert.False(w.Gun._cam.Transform.IsChildOf(w.Robot.Transform));
        Assert.True(w.Gun._cam.Enabled);
    }

    [Fact]
    public void An_input_reader_without_a_gun_logs_one_error_and_stays_idle()
    {
        using var w = new PlayerWorld(extra: scene => scene.CreateObject("Stray").AddComponent<aimNshootInput>(), expectErrors: true);
        w.Host.PressButton(InputNames.Zoom);

        // The comparison covers the whole list, so an error repeated in each frame would fail
        // here.
        Assert.Equal(["Stray" + aimNshootInput.MissingGun], w.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void On_a_phone_a_look_pad_over_the_right_half_tilts_the_aim_and_the_desktop_has_none()
    {
        using (var desk = new PlayerWorld())
        {
            Assert.Null(desk.Controls.Transform.FindDeep(PlayerRig.TouchPadName));
        }
        using var w = new PlayerWorld(phone: true);
        w.PlaceRobot(Stand);
        Aim(w);
        Assert.NotNull(w.Controls.Transform.FindDeep(PlayerRig.TouchPadName));
        w.Host.Input.PointerPosition = new Vector2(900f, 200f);
        w.Host.Input.SetPointer(true);
        // The press is seen at its starting point before the pointer moves, so what follows counts
        // as a drag.
        w.Host.Step();
        for (int i = 0; i < 30; i++)
        {
            // Smaller y is higher on the screen. Thirty steps of 12 make a drag of 360 upwards.
            w.Host.Input.PointerPosition -= new Vector2(0f, 12f);
            w.Host.Step();
        }
        w.Host.Input.SetPointer(false);
        w.Host.Step();

        Assert.True(w.Gun.Y > 5f, "dragging up tilts the aim up: " + w.Gun.Y);
        // The touch belongs to the look pad, so it must not count as a click that fires.
        Assert.Equal(0, w.Gun.ShotsFired);
    }
}
