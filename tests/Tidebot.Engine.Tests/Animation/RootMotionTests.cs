/*
 * Checks the movement a clip carries for the whole object: how far it goes, which way, and who
 * applies it. By default the animator moves the figure's transform itself, but an enabled receiver
 * on the figure takes over that job. In both cases the frame's motion can be read from
 * DeltaPosition and Velocity. Distances follow from frames of 1/16 s unless a test changes the
 * frame length.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Animation;

public class RootMotionTests
{
    private static AnimatorController Playing(AnimationClip clip)
    {
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Move", clip);
        return c;
    }

    private static readonly AnimationClip Walk = AnimationClip.Build("walk", 1f).RootMotionForward(1.5f).Done();

    [Fact]
    public void A_walk_moves_the_object_along_its_facing_at_the_clip_s_pace_across_passes()
    {
        using var f = FigureHost.Create(Playing(Walk), setup: (o, _) => o.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f)));
        var start = f.Figure.Transform.Position;
        f.Step(40); // 2.5 s: two and a half passes
        var moved = f.Figure.Transform.Position - start;
        // 2.5 s at 1.5 per second is 3.75. The figure is turned by 90 degrees, so the clip's
        // forward Z comes out along world X.
        Assert.Equal(3.75f, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(1.5f * FigureHost.Frame, f.Animator.DeltaPosition.Length(), 4);
        Assert.Equal(1.5f, f.Animator.Velocity.Length(), 3);
    }

    [Fact]
    public void A_path_that_turns_a_quarter_each_pass_closes_a_square_even_with_frames_across_the_pass_ends()
    {
        // One pass goes 1 forward and turns 90 degrees, so each pass has to start from the place
        // and heading where the last one ended, and four of them close a square.
        var corner = AnimationClip.Build("corner", 1f).RootMotion(0f, Vector3.Zero, 0f).RootMotion(1f, new Vector3(0f, 0f, 1f), 90f).Done();
        using var f = FigureHost.Create(Playing(corner));
        // The fourth frame, for example, runs from 0.9375 to 1.25 s. It must join the last 0.0625
        // of one pass to the first 0.25 of the next, and the second piece already points along the
        // turned side.
        f.Host.FrameSeconds = 0.3125f; // most pass ends fall inside a frame
        var start = f.Figure.Transform.Position;
        f.Step(32); // 10 s: two and a half rounds, so two sides from the start, facing back
        Assert.True(Vector3.Distance(f.Figure.Transform.Position, start + new Vector3(1f, 0f, 1f)) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(f.Figure.Transform.Rotation, EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f)))) > 0.9999f);
        f.Step(32); // 20 s: five rounds, back at the start facing the same way
        Assert.True(Vector3.Distance(f.Figure.Transform.Position, start) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(f.Figure.Transform.Rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void A_receiver_takes_the_motion_and_the_transform_stays_put()
    {
        using var f = FigureHost.Create(Playing(Walk), setup: (o, _) => o.AddComponent<MotionTaker>());
        var taker = f.Figure.GetComponent<MotionTaker>()!;
        var start = f.Figure.Transform.Position;
        f.Step(16);
        // Compared exactly, without a tolerance, because the animator must not touch the transform
        // at all here.
        Assert.Equal(start, f.Figure.Transform.Position);
        Assert.Equal(16, taker.Calls);
        Assert.Equal(1.5f, taker.Total.Z, 3);

        taker.Enabled = false; // no receiver in play: the animator moves the object again
        f.Step(16);
        // Measured from the original start: the first 16 frames added nothing, so one second of
        // walking gives the whole 1.5.
        Assert.Equal(1.5f, (f.Figure.Transform.Position - start).Z, 3);
    }

    [Fact]
    public void Without_root_motion_applied_the_motion_is_still_reported()
    {
        using var f = FigureHost.Create(Playing(Walk), setup: (_, a) => a.ApplyRootMotion = false);
        f.Step(8);
        Assert.Equal(Vector3.Zero, f.Figure.Transform.Position);
        // The motion is that of the last frame alone, 1.5 / 16 = 0.09375, and not a running total.
        Assert.Equal(1.5f * FigureHost.Frame, f.Animator.DeltaPosition.Z, 4);
    }

    [Fact]
    public void A_cross_fade_blends_the_root_motion_of_both_states()
    {
        var c = new AnimatorController("C").AddTrigger("Run");
        var walk = c.BaseLayer.AddState("Walk", AnimationClip.Build("walk", 1f).RootMotionForward(1f).Done());
        var run = c.BaseLayer.AddState("Run", AnimationClip.Build("run", 1f).RootMotionForward(3f).Done());
        walk.AddTransition(run).When("Run").Fade(0.25f);
        using var f = FigureHost.Create(c);
        f.Step();
        f.Animator.SetTrigger("Run");
        f.Step(); // fade begins
        f.Step(2); // half way through the fade: between 1 and 3 m/s
        // Two frames are 0.125 s of the 0.25 s fade, so both weigh one half: 0.5 × 1 + 0.5 × 3 =
        // 2.
        Assert.Equal(2f, f.Animator.Velocity.Z, 2);
        f.Step(4);
        Assert.Equal(3f, f.Animator.Velocity.Z, 3);
    }

    /// <summary>
    /// Adds up the motion but never applies it, so the figure stands still while this component is
    /// enabled.
    /// </summary>
    private sealed class MotionTaker : Behaviour, IRootMotionReceiver
    {
        public int Calls { get; private set; }
        public Vector3 Total { get; private set; }

        public void OnRootMotion(Animator animator)
        {
            Calls++;
            Total += animator.DeltaPosition;
        }
    }
}
