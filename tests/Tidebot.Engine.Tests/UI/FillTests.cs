/*
 * Checks how the fill settings of a UiImage become draw list items. A linear fill gives one quad
 * whose box and texture part are cut alike, a radial fill gives a polygon fan, and an empty fill
 * gives no item. The scene callback sets up the image while the UiScene constructor runs, and that
 * constructor also runs the frame that fills the draw list, so the tests can look the image up at
 * once.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class FillTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.75f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void The_fill_amount_is_always_kept_within_zero_and_one(float set, float stored)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(stored, image.FillAmount);
        // Even a full bar goes to 1 - 2 = -1 and is clamped to 0. A stored NaN would stay NaN
        // through the subtraction, so it has to be turned into 0 when it is set.
        image.FillAmount -= 2f; // the hub's "current fill minus damage"
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Horizontal keeps 0.25 * 400 = 100 units, and from the end it starts at 500 - 100 = 400 with
    /// u at 0.75. Vertical grows from the bottom: 300 - 25 = 275 with v at 0.75. With no fill
    /// method the amount is ignored.
    /// </summary>
    public static TheoryData<UiFillMethod, bool, UiBox, UiBox> LinearCases => new()
    {
        // method, from end -> drawn box, texture part (box 100,200 400x100, fill 0.25)
        { UiFillMethod.Horizontal, false, new UiBox(100, 200, 100, 100), new UiBox(0, 0, 0.25f, 1) },
        { UiFillMethod.Horizontal, true, new UiBox(400, 200, 100, 100), new UiBox(0.75f, 0, 0.25f, 1) },
        { UiFillMethod.Vertical, false, new UiBox(100, 275, 400, 25), new UiBox(0, 0.75f, 1, 0.25f) },
        { UiFillMethod.Vertical, true, new UiBox(100, 200, 400, 25), new UiBox(0, 0, 1, 0.25f) },
        { UiFillMethod.None, false, new UiBox(100, 200, 400, 100), new UiBox(0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void A_linear_fill_draws_the_filled_part_of_the_box_and_of_the_sprite(UiFillMethod method, bool fromEnd, UiBox drawn, UiBox uv)
    {
        UiImage bar = null!;
        using var ui = new UiScene(c =>
        {
            bar = UiFactory.CreateImage(c.Transform, "Bar", Colour.Green);
            bar.Rect.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 100));
            bar.Fill = method;
            bar.FillFromEnd = fromEnd;
            bar.FillAmount = 0.25f;
        });

        var item = ui.Ui.DrawList.Find(bar)!.Value;

        Assert.Equal(UiDrawKind.Quad, item.Kind);
        Assert.Equal(drawn, item.Box);
        Assert.Equal(uv, item.Uv);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        UiImage bar = null!;
        using var ui = new UiScene(c =>
        {
            bar = UiFactory.CreateImage(c.Transform, "Bar", Colour.Green);
            bar.Fill = UiFillMethod.Horizontal;
            bar.FillAmount = 0f;
        });
        // Find returns null when the image has no item, so a quad of zero width would fail here.
        Assert.Null(ui.Ui.DrawList.Find(bar));
    }

    /// <summary>
    /// The edge array holds x, y pairs on a 200 by 200 dial, starting at the top middle (100, 0).
    /// An eighth turns 45 degrees and ends on the corner (200, 0); a quarter passes that corner and
    /// ends at (200, 100).
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, false, new[] { 100f, 0f, 200f, 0f, 200f, 100f })]
    [InlineData(0.5f, true, false, new[] { 100f, 0f, 200f, 0f, 200f, 200f, 100f, 200f })]
    [InlineData(0.25f, false, false, new[] { 100f, 0f, 0f, 0f, 0f, 100f })]        // anticlockwise
    [InlineData(0.25f, true, true, new[] { 100f, 200f, 0f, 200f, 0f, 100f })]       // from the bottom
    [InlineData(0.125f, true, false, new[] { 100f, 0f, 200f, 0f })]
    public void A_radial_fill_sweeps_a_fan_from_the_middle_through_the_corners_it_passes(float f, bool clockwise, bool fromBottom, float[] edge)
    {
        UiImage dial = null!;
        using var ui = new UiScene(c =>
        {
            dial = UiFactory.CreateImage(c.Transform, "Dial", Colour.White);
            dial.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            dial.Fill = UiFillMethod.Radial;
            dial.FillClockwise = clockwise;
            dial.FillFromEnd = fromBottom;
            dial.FillAmount = f;
        });
        var item = ui.Ui.DrawList.Find(dial)!.Value;
        // Points and texture coordinates run in parallel, so the same start and count cut both.
        var points = ui.Ui.DrawList.Points.Slice(item.PointStart, item.PointCount);
        var uvs = ui.Ui.DrawList.Uvs.Slice(item.PointStart, item.PointCount);

        Assert.Equal(UiDrawKind.Polygon, item.Kind);
        Assert.Equal(new Vector2(100, 100), points[0]);
        // The middle comes first, then the edge points: a quarter has 1 + 3 = 4. An end that falls
        // on a corner is not added twice, so an eighth has 3.
        Assert.Equal(edge.Length / 2 + 1, item.PointCount);
        for (int i = 0; i < edge.Length / 2; i++)
        {
            Assert.Equal(edge[2 * i], points[i + 1].X, 3);
            Assert.Equal(edge[2 * i + 1], points[i + 1].Y, 3);
            // The dial starts at the window's origin, so dividing by its size gives the texture
            // position: (200, 100) becomes (1, 0.5).
            Assert.Equal(points[i + 1] / 200f, uvs[i + 1]);
        }
    }
}
