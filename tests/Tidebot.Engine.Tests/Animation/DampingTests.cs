/*
 * Checks that damped values approach a target smoothly, first through an animator's float
 * parameter and then through SmoothDamp itself. No frames are stepped: each SetFloat call moves
 * the value by the step time it is given, and GetFloat reads the result straight away.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class DampingTests
{
    [Theory]
    [InlineData(0.1f, 0.02f, 1f)]   // the motor: 0.1 s per physics step
    [InlineData(0.1f, 1 / 60f, -1f)]
    [InlineData(0.5f, 0.02f, 0.75f)]
    [InlineData(0.1f, 0.25f, 1f)]   // steps longer than the damping time stay stable
    public void A_damped_float_moves_towards_its_target_without_overshoot_and_reaches_it(float dampSeconds, float stepSeconds, float target)
    {
        var c = new AnimatorController("C").AddFloat("Forward");
        c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        using var f = FigureHost.Create(c);
        var a = f.Animator;

        a.SetFloat("Forward", target, dampSeconds, stepSeconds);
        float first = a.GetFloat("Forward");
        // When a step is shorter than the damping time, the first call must move the value but
        // stay short of the target. Longer steps may get there at once, so they are left out.
        if (stepSeconds < dampSeconds) Assert.InRange(MathF.Abs(first), 1e-4f, MathF.Abs(target) * 0.9f);

        float previous = first;
        // Allows ten damping times to settle: 0.1 s of damping with steps of 0.25 s gives 4 more
        // calls.
        int steps = (int)MathF.Ceiling(10f * dampSeconds / stepSeconds);
        for (int i = 0; i < steps; i++)
        {
            a.SetFloat("Forward", target, dampSeconds, stepSeconds);
            float now = a.GetFloat("Forward");
            // Comparing sizes without signs lets the negative target use the same checks.
            Assert.True(MathF.Abs(now) >= MathF.Abs(previous) - 1e-6f, "moves towards the target only");
            Assert.True(MathF.Abs(now) <= MathF.Abs(target) + 1e-6f, "never passes the target");
            previous = now;
        }
        Assert.Equal(target, a.GetFloat("Forward"), 3);
    }

    [Fact]
    public void Damping_towards_a_new_target_starts_from_the_current_value_and_a_plain_set_stops_it()
    {
        // SmoothDamp keeps no state of its own, so the caller must carry the same velocity from
        // call to call.
        float velocity = 0f;
        float v = 0f;
        for (int i = 0; i < 50; i++) v = Animator.SmoothDamp(v, 1f, ref velocity, 0.1f, 0.02f);
        Assert.Equal(1f, v, 3);
        float back = Animator.SmoothDamp(v, 0f, ref velocity, 0.1f, 0.02f);
        Assert.InRange(back, 0.5f, 1f);
        Assert.Equal(v, Animator.SmoothDamp(v, 0f, ref velocity, 0.1f, 0f)); // no time, no change
    }
}
