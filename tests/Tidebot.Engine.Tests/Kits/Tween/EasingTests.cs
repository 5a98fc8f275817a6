/*
 * Checks the easing curves as plain functions of t, without a host or any tweens. Two tests run
 * over all values of the Ease enum for ends, clamping and continuity, and a third compares chosen
 * curves with points worked out by hand.
 */
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Engine.Tests.Kits.Tween;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_exactly_at_0_ends_exactly_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN gives the start of the curve, so it does not spread into the animated value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous(Ease ease)
    {
        // A wrong constant in a piecewise curve shows as a jump at a breakpoint.
        float previous = Easing.Evaluate(ease, 0f);
        // Steps of 0.0005 with a limit of 0.01 allow a slope of up to 20.
        for (int i = 1; i <= 2000; i++)
        {
            float v = Easing.Evaluate(ease, i / 2000f);
            Assert.True(MathF.Abs(v - previous) < 0.01f, $"{ease} jumps from {previous} to {v} at t={i / 2000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]       // above 1: the overshoot
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]        // the first touch of the end
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]        // the second touch
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]   // the top of the first bounce
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        // Compared to 5 decimals, since points such as 1 / 2.75 are not exact in floating point.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
