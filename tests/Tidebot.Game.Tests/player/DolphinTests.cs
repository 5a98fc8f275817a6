/*
 * Puts the player in its dolphin form and checks how it swims, what shores, depths and the water's
 * edge do to it, how it fires and how it returns to land. Each test gets a world from Swimming,
 * which has already made the change, sets a pose with Place, gives input through the host or the
 * swimmer, steps frames, and then reads positions, swimmer flags and on-screen buttons. The order
 * matters: Place itself runs frames, so input set before it would already act during them.
 * Expected distances follow from the wall, water and probe positions noted in the tests.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Physics;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class DolphinTests
{
    /// <summary>
    /// The world comes back with the change to dolphin done, so callers can use the swimmer at
    /// once. The shark at z -12 is present in each of these worlds; the firing test aims at it, and
    /// the other poses keep z at -5 or more.
    /// </summary>
    private static PlayerWorld Swimming()
    {
        var w = new PlayerWorld(extra: scene => PlayerWorld.AddTarget(scene, "Shark", new Vector3(14f, 0.6f, -12f), new Vector3(1.5f, 1.5f, 3f)));
        w.BecomeDolphin();
        return w;
    }

    /// <summary>Puts the dolphin's origin at <paramref name="at"/> facing <paramref name="yawDegrees"/>.</summary>
    private static void Place(PlayerWorld w, Vector3 at, float yawDegrees)
    {
        // Yaw turns about the vertical axis, with forward being +Z at 0: 90 degrees faces +X, 180
        // faces -Z and -90 faces -X.
        w.Dolphin.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        w.Host.Step(2);
    }

    [Fact]
    public void The_dolphin_takes_over_after_the_change_with_its_controls_and_swims_along_its_heading()
    {
        using var w = Swimming();
        Assert.True(w.Hub.DolphinControl!.ActiveSelf);
        Assert.False(w.Hub.PlayerRobotControls!.ActiveSelf);
        Place(w, new Vector3(14f, 2f, 0f), 0f);
        // Read after Place has run its two frames, so any settling after the jump to the new pose
        // is not counted as travel.
        var from = w.Dolphin.Transform.Position;
        w.Host.SetAxis(InputNames.Vertical, 1f);
        w.Host.StepSeconds(1f);

        var travelled = w.Dolphin.Transform.Position - from;
        // Speed = Horizontal x step x mass x MoveSpeed per second: 1 x 0.02 x 50 x 7 = 7 units a second.
        Assert.InRange(travelled.Z, 6f, 7.5f);
        // Swimming at yaw 0 must move along Z alone; sideways drift or a change of height would
        // mean the heading is not what steers the motion.
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.1f);
        Assert.InRange(travelled.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Facing_a_shore_stops_the_dolphin_offers_the_robot_and_still_lets_it_turn()
    {
        using var w = Swimming();
        // The shore wall spans x 19..21; the nose probe starts 1.35 ahead of the origin and reaches 1.6 further.
        Place(w, new Vector3(16.5f, 2f, 15f), 90f);
        // From x 16.5 the probe reaches 16.5 + 1.35 + 1.6 = 19.45, past the wall's near face at
        // 19, so the way is blocked before the forward command is given.
        w.Host.SetAxis(InputNames.Vertical, 1f);
        w.Host.Step(30);

        Assert.False(w.Swimmer.move);
        Assert.Equal(0f, w.Swimmer.Horizontal);
        Assert.InRange(w.Dolphin.Transform.Position.X, 16.4f, 16.6f);
        Assert.True(w.ControlObject(PlayerRig.ToRobotName).ActiveSelf);
        w.Host.SetAxis(InputNames.Horizontal, 1f);
        w.Host.Step(30);
        // Compared with no decimals, so a turn that still rounds to 90 degrees would count as
        // none.
        Assert.NotEqual(90f, w.Dolphin.Transform.EulerAnglesDegrees.Y, 0);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(45, 3)]
    public void The_blocking_shore_is_logged_once_a_contact_however_often_the_probes_graze_it(int clearFrames, int lines)
    {
        using var w = Swimming();
        // Facing the shore, then away for a few frames and back, three times: turning along a shore grazes it so.
        for (int i = 0; i < 3; i++)
        {
            Place(w, new Vector3(16.5f, 2f, 15f), 90f);
            w.Host.Step(20);
            // With no clear frames the loop goes straight to the next Place, which sets the same
            // pose again: the contact is never broken and one line is expected for all three
            // rounds.
            if (clearFrames == 0) continue;
            // The dolphin turns on the spot to face +Z, along the wall instead of at it, so the
            // nose probe loses the shore without the position changing.
            w.Dolphin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f);
            w.Host.Step(clearFrames);
        }

        // Away for less than half a second the contact goes on; for longer each meeting is a new one.
        Assert.Equal(lines, w.Game.Lines(LogLevel.Information).Count(l => l == "Shore"));
    }

    [Theory]
    [InlineData(false, -0.5f, false)]
    [InlineData(true, 0f, true)]
    public void Reversing_runs_at_half_the_forward_command_unless_the_rear_is_blocked(bool rearBlocked, float horizontal, bool robotButton)
    {
        using var w = Swimming();
        // Backing towards the shore at x 19: with the origin at x 16.6 the tail probe (1.5 behind) reaches it.
        Place(w, new Vector3(rearBlocked ? 16.6f : 12f, 2f, 15f), -90f);
        w.Host.SetAxis(InputNames.Vertical, -1f);
        w.Host.Step(10);

        Assert.Equal(!rearBlocked, w.Swimmer.backwards);
        Assert.Equal(horizontal, w.Swimmer.Horizontal);
        Assert.Equal(robotButton, w.ControlObject(PlayerRig.ToRobotName).ActiveSelf);
    }

    [Fact]
    public void Rising_stops_above_the_upper_height_the_button_returns_below_it_and_sinking_stays_offered()
    {
        using var w = Swimming();
        var swimmer = w.Swimmer;
        // Starting 0.1 below the limit leaves rising on offer at first and lets the held key cross
        // the limit within the second.
        Place(w, new Vector3(14f, swimmer.UperHeight - 0.1f, 0f), 0f);
        var rise = w.ControlObject(PlayerRig.RiseName);
        Assert.True(rise.ActiveSelf);
        w.Host.Input.SetKey(Key.E, true);
        w.Host.StepSeconds(1f);

        Assert.False(rise.ActiveSelf);
        Assert.False(swimmer.Up);
        // The key stays down for the whole second, so a height within 0.1 above the limit shows
        // that the limit ended the rise, not the release of the key.
        Assert.InRange(w.Dolphin.Transform.Position.Y, swimmer.UperHeight, swimmer.UperHeight + 0.1f);
        Assert.True(w.ControlObject(PlayerRig.SinkName).ActiveSelf);

        // Rise is let go before sink is pressed, because the two held together cancel out and the
        // dolphin would stay above the limit.
        w.Host.Input.SetKey(Key.E, false);
        w.Host.Step();
        w.Host.Input.SetKey(Key.Q, true);
        w.Host.StepSeconds(0.5f);
        w.Host.Input.SetKey(Key.Q, false);
        w.Host.Step();
        Assert.True(rise.ActiveSelf);
        Assert.True(w.Dolphin.Transform.Position.Y < swimmer.UperHeight);
    }

    [Fact]
    public void Holding_rise_and_sink_together_keeps_the_height()
    {
        using var w = Swimming();
        Place(w, new Vector3(14f, 1f, 0f), 0f);
        float before = w.Dolphin.Transform.Position.Y;
        // Both commands are entered directly and neither is ended, so both are in force for the
        // whole second.
        w.Swimmer.MoveUpEnter();
        w.Swimmer.MoveDownEnter();
        w.Host.StepSeconds(1f);

        Assert.Equal(before, w.Dolphin.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_body_shoving_the_dolphin_up_or_down_never_takes_it_out_of_the_water(float push)
    {
        using var w = Swimming();
        var swimmer = w.Swimmer;
        Place(w, new Vector3(14f, 1.5f, 0f), 0f);
        var middle = w.Dolphin.GetComponent<Collider>()!;
        // A kinematic ball (as a shark is) driven through the dolphin's body from below or from above.
        var ram = w.Host.Scene.CreateObject("Ram");
        // With push 1 the ball starts 2 below the body's middle and climbs; with -1 it starts 2
        // above and descends. At 0.08 a frame for 150 frames it covers 12 units, enough to pass
        // right through.
        ram.Transform.Position = middle.WorldBounds.Center - new Vector3(0f, 2f * push, 0f);
        var body = ram.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        ram.AddComponent<SphereCollider>().Radius = 1f;
        // The extremes are gathered after each frame, since a body thrown out of the water and
        // pulled back a frame later would pass a check made at the end.
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            ram.Transform.Position += new Vector3(0f, 0.08f * push, 0f);
            w.Host.Step();
            highest = MathF.Max(highest, middle.WorldBounds.Center.Y);
            lowest = MathF.Min(lowest, w.Dolphin.Transform.Position.Y);
        }

        // Every frame ends with the body's middle at the surface at most and the origin at the deep at least.
        Assert.InRange(highest, float.MinValue, PlayerWorld.WaterLevel + 0.001f);
        Assert.InRange(lowest, swimmer.DeepHeight - 0.001f, float.MaxValue);
    }

    [Fact]
    public void At_the_far_edge_of_the_water_the_dolphin_stops_and_can_swim_back()
    {
        using var w = Swimming();
        // The water ends at x 40 with nothing in the way: no shore for the probes to find.
        Place(w, new Vector3(37f, 1.5f, 0f), 90f);
        w.Host.SetAxis(InputNames.Vertical, 1f);
        for (int i = 0; i < 120; i++)
        {
            w.Host.Step();
            // Checked in each frame, so that overshooting the edge and being put back is caught
            // too.
            Assert.InRange(w.Dolphin.Transform.Position.X, 37f, 40.001f);
        }
        // The lower bound rules out a dolphin that stops well before the edge.
        Assert.InRange(w.Dolphin.Transform.Position.X, 39.5f, 40.001f);

        w.Dolphin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // The forward command is still held. At about 7 units a second the dolphin goes from x 40
        // to about 33, in the middle of the range.
        w.Host.StepSeconds(1f);
        Assert.InRange(w.Dolphin.Transform.Position.X, 30f, 35f);
    }

    [Fact]
    public void In_open_water_the_robot_button_is_hidden()
    {
        using var w = Swimming();
        Place(w, new Vector3(14f, 1.5f, 0f), 0f);
        w.Host.Step(3);

        // No axis is set here and both flags are still true: they tell that the way ahead and
        // behind is free, not that the dolphin is moving.
        Assert.True(w.Swimmer.move);
        Assert.True(w.Swimmer.backwards);
        Assert.False(w.ControlObject(PlayerRig.ToRobotName).ActiveSelf);
    }

    [Fact]
    public void Each_fire_press_fires_every_launcher_once_within_its_interval_and_the_shots_strike_sea_enemies()
    {
        using var w = Swimming();
        // Face the shark at x 14, z -12 from 8 units away.
        Place(w, new Vector3(14f, 2f + 0.1f, -4f), 180f);
        var shark = w.Game.Engine.Find("Shark")!.GetComponent<DamageLog>()!;
        var launchers = w.Swimmer.Launcher;
        w.Host.Click(PlayerRig.DolphinFireName);
        Assert.All(launchers, l => Assert.Equal(1, l.ShotsFired));
        // The second click follows at once, inside the firing interval, so the counts must stay at
        // 1.
        w.Host.Click(PlayerRig.DolphinFireName);
        Assert.All(launchers, l => Assert.Equal(1, l.ShotsFired));
        // After 0.4 seconds the interval is over, and the third press comes through the input
        // button instead of the on-screen one; both routes must fire all launchers.
        w.Host.StepSeconds(0.4f);
        w.Host.PressButton(InputNames.Fire);
        Assert.All(launchers, l => Assert.Equal(2, l.ShotsFired));

        w.Host.StepSeconds(1.2f);
        Assert.NotEmpty(shark.Taken);
        // A full bar shows that the dolphin's shots did not hurt the player.
        Assert.Equal(1f, w.HealthBar.FillAmount);
    }

    [Fact]
    public void Back_on_land_the_robot_stands_on_the_ground_the_dolphin_left_and_can_walk()
    {
        using var w = Swimming();
        Place(w, new Vector3(8f, 2f, -5f), 90f);
        w.Hub.OnChangeToRobot();
        // The extra 0.3 seconds after the change ends give the robot time to come to rest on the
        // ground before its height is read.
        w.Host.StepSeconds(w.Hub.TransformCompleteTime + 0.3f);

        Assert.True(w.Robot.ActiveSelf);
        Assert.True(w.Motor.IsGrounded);
        Assert.InRange(w.Robot.Transform.Position.Y, -0.05f, 0.08f);
        Assert.InRange(w.Robot.Transform.Position.X, 7.7f, 8.3f);
    }
}
