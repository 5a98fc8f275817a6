/*
 * Checks how blend trees turn parameter values into one weight per clip, written to an array in
 * the order the clips were added. The trees are asked for weights directly, with no animator or
 * scene. The one-dimensional tests use thresholds on a line, and the two-dimensional ones use the
 * five-point layout from Strafe.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class BlendTreeTests
{
    private static readonly AnimationClip A = Clips.Still("a"), B = Clips.Still("b"), C = Clips.Still("c"), D = Clips.Still("d"), E = Clips.Still("e");

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.875f, 0f, 0.25f, 0.75f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void A_1d_blend_shares_weight_between_the_two_clips_around_the_value(float x, float wa, float wb, float wc)
    {
        // Between two thresholds the weight is shared linearly: 0.875 lies 0.75 of the way from
        // 0.5 to 1, so C gets 0.75 and B 0.25. Values beyond the ends give the end clip full
        // weight.
        var tree = new BlendTree1D("Forward").Add(A, 0f).Add(B, 0.5f).Add(C, 1f);
        var w = new float[3];
        tree.ComputeWeights(x, 0f, w);
        Assert.Equal(new[] { wa, wb, wc }, w, (p, q) => MathF.Abs(p - q) < 1e-5f);
    }

    [Fact]
    public void A_1d_blend_refuses_thresholds_that_do_not_rise()
    {
        var tree = new BlendTree1D("Forward").Add(A, 0f);
        // An equal threshold is refused too, as the span between the two clips would be zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.Add(B, 0f));
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(1f, 0f, 2)]
    [InlineData(-1f, 0f, 3)]
    [InlineData(0f, -1f, 4)]
    public void A_2d_blend_plays_a_clip_alone_at_its_point(float x, float y, int only)
    {
        var w = new float[5];
        Strafe().ComputeWeights(x, y, w);
        for (int i = 0; i < w.Length; i++) Assert.Equal(i == only ? 1f : 0f, w[i], 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.3f, 0.8f)]
    [InlineData(0.1f, -0.2f)]
    [InlineData(3f, 3f)]
    public void A_2d_blend_between_points_gives_non_negative_weights_that_sum_to_one(float x, float y)
    {
        var w = new float[5];
        Strafe().ComputeWeights(x, y, w);
        Assert.All(w, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1f, w.Sum(), 4);
        // Indices 1 and 2 are the clips at (0, 1) and (1, 0), the neighbours of a point with both
        // coordinates positive, even one as far out as (3, 3).
        if (x > 0f && y > 0f) Assert.True(w[1] > 0f && w[2] > 0f, "the two neighbouring clips share");
    }

    /// <summary>
    /// The order of the Add calls fixes the weight indices that the tests rely on: centre, forward,
    /// right, left, back.
    /// </summary>
    private static BlendTree2D Strafe() =>
        new BlendTree2D("StrafeTurn", "StrafeForward").Add(A, 0f, 0f).Add(B, 0f, 1f).Add(C, 1f, 0f).Add(D, -1f, 0f).Add(E, 0f, -1f);
}
