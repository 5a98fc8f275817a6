/*
 * Checks that the animator moves a hand to a goal in the world by bending its arm, after the clip
 * has posed the figure. Each test builds its own figure, sets goals and weights on the animator,
 * steps the host and then reads the bones' world positions or rotations. Goals and weights must be
 * set before the step, since the arm is solved during it. GunGrip covers the other way in, where a
 * component on the figure sets the goals from inside the animator's own pass.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Animation;

public class InverseKinematicsTests
{
    // The figure's right arm hangs straight down from the shoulder at (0.2, 1.7, 0): two bones of 0.3.
    private static readonly Vector3 Shoulder = new(0.2f, 1.7f, 0f);

    /// <summary>
    /// Builds a figure with both arms described to the animator, which the limb goals rely on. The
    /// optional callback runs during setup, so a component it adds is already on the figure before
    /// the first step.
    /// </summary>
    private static FigureHost Figure(Action<SceneObject>? extra = null)
    {
        var c = new AnimatorController("C");
        // The clip keys the spine at zero and no arm bone, so any arm movement a test sees comes
        // from the goals and not from the animation.
        c.BaseLayer.AddState("Idle", AnimationClip.Build("idle", 1f).Rotate("Spine", 0f, 0f, 0f, 0f).Done());
        return FigureHost.Create(c, setup: (o, a) =>
        {
            a.LeftArm = FigureHost.Arm("L");
            a.RightArm = FigureHost.Arm("R");
            extra?.Invoke(o);
        });
    }

    /// <summary>
    /// The arm reaches 0.3 + 0.3 = 0.6 from the shoulder, and these goals lie about 0.45, 0.41,
    /// 0.51 and 0.50 away, so each can be met exactly without stretching a bone.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.7f, 0.45f)]   // straight ahead at shoulder height: the straight arm must pick a bend
    [InlineData(0.5f, 1.5f, 0.2f)]
    [InlineData(0.1f, 1.3f, 0.3f)]
    [InlineData(0.2f, 1.2f, 0.05f)]
    public void A_reachable_goal_brings_the_hand_there_with_the_bones_keeping_their_length(float x, float y, float z)
    {
        using var f = Figure();
        var goal = new Vector3(x, y, z);
        f.Animator.SetIkPosition(IkLimb.RightHand, goal);
        f.Animator.SetIkPositionWeight(IkLimb.RightHand, 1f);
        f.Step();

        var (upper, fore, hand) = (f.Bone("UpperArm.R"), f.Bone("Forearm.R"), f.Bone("Hand.R"));
        Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f, $"hand at {hand.Position}");
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, fore.Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(fore.Position, hand.Position), 4);
        Assert.True(Vector3.Distance(upper.Position, Shoulder) < 1e-5f, "the shoulder stays");
    }

    [Fact]
    public void A_straight_arm_bends_its_elbow_back_and_down()
    {
        using var f = Figure();
        f.Animator.SetIkPosition(IkLimb.RightHand, Shoulder + new Vector3(0f, 0f, 0.4f));
        f.Animator.SetIkPositionWeight(IkLimb.RightHand, 1f);
        f.Step();
        var elbow = f.Bone("Forearm.R").Position;
        // With the hand 0.4 ahead, the elbow must sit sqrt(0.3² - 0.2²), about 0.22, off the line
        // from shoulder to hand. The limit of 0.05 therefore checks the side it bends to, not the
        // exact angle.
        Assert.True(elbow.Y < Shoulder.Y - 0.05f, $"elbow at {elbow}");
    }

    [Fact]
    public void A_goal_out_of_reach_straightens_the_arm_towards_it()
    {
        using var f = Figure();
        var goal = Shoulder + new Vector3(0f, 0f, 3f);
        f.Animator.SetIkPosition(IkLimb.RightHand, goal);
        f.Animator.SetIkPositionWeight(IkLimb.RightHand, 1f);
        f.Step();
        var hand = f.Bone("Hand.R").Position;
        // The goal is 3 away but the arm is 0.6 long, so the hand stops 0.6 along the same
        // direction.
        Assert.True(Vector3.Distance(hand, Shoulder + new Vector3(0f, 0f, 0.6f)) < 2e-3f, $"hand at {hand}");
    }

    [Fact]
    public void Weights_pull_part_of_the_way_and_zero_gives_the_arm_back_to_the_animation()
    {
        using var f = Figure();
        // Read before any goal is set, so this is the hanging hand at (0.2, 1.1, 0), the base that
        // the weights blend from.
        var animated = f.Bone("Hand.R").Position;
        var goal = new Vector3(0.3f, 1.3f, 0.3f);
        f.Animator.SetIkPosition(IkLimb.RightHand, goal);
        f.Animator.SetIkPositionWeight(IkLimb.RightHand, 0.5f);
        // Three steps show that the pull does not build up. Starting each frame from the last
        // solved hand would bring it 7/8 of the way at weight 0.5, instead of staying at the
        // midpoint (0.25, 1.2, 0.15).
        f.Step(3);
        Assert.True(Vector3.Distance(f.Bone("Hand.R").Position, Vector3.Lerp(animated, goal, 0.5f)) < 1e-3f);

        f.Animator.SetIkPositionWeight(IkLimb.RightHand, 0f);
        f.Step();
        Assert.True(Vector3.Distance(f.Bone("Hand.R").Position, animated) < 1e-5f);
        Assert.True(Vector3.Distance(f.Bone("Hand.L").Position, new Vector3(-0.2f, 1.1f, 0f)) < 1e-5f, "the other arm is left alone");
    }

    [Fact]
    public void A_rotation_goal_turns_the_hand_in_world_space()
    {
        using var f = Figure();
        var goal = EulerAngles.ToQuaternion(new Vector3(10f, 70f, -20f));
        f.Animator.SetIkPosition(IkLimb.LeftHand, new Vector3(-0.2f, 1.4f, 0.4f));
        f.Animator.SetIkPositionWeight(IkLimb.LeftHand, 1f);
        f.Animator.SetIkRotation(IkLimb.LeftHand, goal);
        f.Animator.SetIkRotationWeight(IkLimb.LeftHand, 1f);
        f.Step();
        // The absolute value is needed because q and -q are the same rotation, so a dot product
        // near -1 is a match too.
        Assert.True(MathF.Abs(Quaternion.Dot(f.Bone("Hand.L").Rotation, goal)) > 0.99999f);
    }

    [Fact]
    public void The_receiver_pins_both_hands_to_targets_every_frame_while_asked_to()
    {
        using var f = Figure(o => o.AddComponent<GunGrip>());
        var grip = f.Figure.GetComponent<GunGrip>()!;
        var gun = f.Host.Scene.CreateObject("Gun");
        grip.Left = gun.Transform;
        grip.Right = gun.Transform;
        grip.Aiming = true;
        for (int i = 0; i < 5; i++)
        {
            // The target moves before the step, so the hands must follow this frame's position and
            // not the previous one.
            gun.Transform.Position = new Vector3(0.02f * i, 1.4f, 0.35f); // within reach of both shoulders
            f.Step();
            Assert.True(Vector3.Distance(f.Bone("Hand.L").Position, gun.Transform.Position) < 1e-3f);
            Assert.True(Vector3.Distance(f.Bone("Hand.R").Position, gun.Transform.Position) < 1e-3f);
        }
        grip.Aiming = false;
        f.Step();
        Assert.True(Vector3.Distance(f.Bone("Hand.R").Position, new Vector3(0.2f, 1.1f, 0f)) < 1e-5f);
        // Five aiming frames and one released frame: the receiver is called once per step, even
        // when it then sets the weights to zero.
        Assert.Equal(6, grip.Passes);
    }

    /// <summary>Pins the hands to targets while aiming, the way a gun controller does.</summary>
    private sealed class GunGrip : Behaviour, IInverseKinematicsReceiver
    {
        public Transform? Left { get; set; }
        public Transform? Right { get; set; }
        public bool Aiming { get; set; }
        public int Passes { get; private set; }

        public void OnInverseKinematics(Animator animator)
        {
            Passes++;
            Pin(animator, IkLimb.LeftHand, Left);
            Pin(animator, IkLimb.RightHand, Right);
        }

        private void Pin(Animator animator, IkLimb limb, Transform? target)
        {
            // The weights are written before the null check below, so a limb whose target is gone
            // gets weight 0 and is released instead of staying pinned to its last goal.
            float w = Aiming && target is not null ? 1f : 0f;
            animator.SetIkPositionWeight(limb, w);
            animator.SetIkRotationWeight(limb, w);
            if (target is null) return;
            animator.SetIkPosition(limb, target.Position);
            animator.SetIkRotation(limb, target.Rotation);
        }
    }
}
