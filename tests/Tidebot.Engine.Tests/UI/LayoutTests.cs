/*
 * Checks the arithmetic that turns anchors, pivots, positions and sizes into boxes on the canvas
 * and in the window. LocalBox stays in canvas units while ScreenBox includes the canvas scale and
 * any scaling of parents. Both come from a layout pass: UiScene runs one while it is built, and
 * later changes need a frame or a direct call to Layout. Y grows downwards, so an anchor of (1, 1)
 * is the bottom-right corner.
 */
using System.Numerics;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 1440f, 2f)]
    [InlineData(640f, 360f, 0.5f)]
    [InlineData(1920f, 720f, 1.2247449f)] // wider: between the width ratio 1.5 and the height ratio 1
    public void The_canvas_scales_the_reference_layout_to_the_window(float w, float h, float expected)
    {
        // The last argument weighs the width ratio against the height ratio: 0 takes the width
        // alone and 1 the height alone. At 0.5 the result is their geometric mean, so ratios 1.5
        // and 1 give the square root of 1.5, about 1.2247, and not 1.25.
        Assert.Equal(expected, UiCanvas.ComputeScale(new Vector2(w, h), new Vector2(1280, 720), 0.5f), 4);
        Assert.Equal(w / 1280f, UiCanvas.ComputeScale(new Vector2(w, h), new Vector2(1280, 720), 0f), 4);
        Assert.Equal(h / 720f, UiCanvas.ComputeScale(new Vector2(w, h), new Vector2(1280, 720), 1f), 4);
    }

    /// <summary>
    /// With anchors and pivot at (1, 1), the left edge is 1280 - 10 - 100 = 1170 and the top is 720
    /// - 20 - 50 = 650. Where the anchors differ, the size is added to the span between them: 1280
    /// - 40 = 1240 wide, which a middle pivot centres with 20 free on each side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiBox> Placements => new()
    {
        // anchor min, anchor max, pivot, position, size -> box in a 1280x720 canvas
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new UiBox(10, 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new UiBox(1170, 650, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UiBox(540, 310, 200, 100) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 30), new(300, 40), new UiBox(490, 30, 300, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new UiBox(20, 10, 1240, 700) }, // stretched, inset
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new UiBox(0, 640, 1280, 80) },       // a bottom strip
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiBox expected)
    {
        // The second pass doubles the window but not the layout, so LocalBox must stay as it was
        // while ScreenBox doubles.
        foreach (float scale in new[] { 1f, 2f })
        {
            UiRect rect = null!;
            using var ui = new UiScene(c =>
            {
                rect = UiFactory.CreateElement(c.Transform, "E");
                rect.AnchorMin = anchorMin;
                rect.AnchorMax = anchorMax;
                rect.Pivot = pivot;
                rect.Position = position;
                rect.Size = size;
            }, new Vector2(1280, 720) * scale);

            Assert.Equal(expected, rect.LocalBox);
            Assert.Equal(new UiBox(expected.X * scale, expected.Y * scale, expected.Width * scale, expected.Height * scale), rect.ScreenBox);
        }
    }

    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors()
    {
        var rect = new UiRect { Pivot = new Vector2(0.25f, 1f) };
        rect.SetOffsets(new Vector2(10, 20), new Vector2(-30, -5));
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -5), rect.OffsetMax);
        // The size is OffsetMax minus OffsetMin plus nothing from the pivot: -30 - 10 = -40 and -5
        // - 20 = -25. It may be negative, since it is relative to the span between the anchors.
        Assert.Equal(new Vector2(-40, -25), rect.Size);
    }

    [Fact]
    public void Children_lie_in_their_parents_rectangle_and_scale_with_it_about_the_pivot()
    {
        UiRect panel = null!, child = null!;
        using var ui = new UiScene(c =>
        {
            panel = UiFactory.CreateElement(c.Transform, "Panel").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200), new Vector2(0.5f, 0.5f));
            // No pivot is given, and the expected box shows that it follows the anchor: the right
            // edge lies 10 left of the parent's at 300, so the left one is 300 - 10 - 50 = 240.
            child = UiFactory.CreateElement(panel.Transform, "Child").Place(Vector2.One, new Vector2(-10, -10), new Vector2(50, 20));
        });
        // The panel is centred on (100, 100): it spans (-100, 0) to (300, 200); the child sits in its bottom-right corner.
        Assert.Equal(new UiBox(240, 170, 50, 20), child.ScreenBox);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Runs the layout directly, so that the boxes take in the new scale without stepping a
        // frame.
        ui.Ui.Layout();

        Assert.Equal(new UiBox(0, 50, 200, 100), panel.ScreenBox);
        // The halved panel ends at (200, 150). The child's margin and size are halved too, so its
        // left edge is 200 - 5 - 25 = 170 and its top is 150 - 5 - 10 = 135.
        Assert.Equal(new UiBox(170, 135, 25, 10), child.ScreenBox);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);
    }

    [Fact]
    public void Inactive_elements_and_elements_under_no_canvas_are_not_laid_out()
    {
        UiRect hidden = null!, loose = null!, shown = null!;
        using var ui = new UiScene(c =>
        {
            var parent = UiFactory.CreateElement(c.Transform, "Parent");
            hidden = UiFactory.CreateElement(parent.Transform, "Hidden");
            shown = UiFactory.CreateElement(c.Transform, "Shown");
            loose = c.Object.Scene.CreateObject("Loose").AddComponent<UiRect>();
        });
        // Only the parent is switched off. The child has to drop out of the layout because of its
        // ancestor.
        hidden.Transform.Parent!.Object.SetActive(false);
        ui.Host.Step();

        Assert.True(shown.IsLaidOut);
        Assert.False(hidden.IsLaidOut);
        Assert.False(loose.IsLaidOut);
    }
}
