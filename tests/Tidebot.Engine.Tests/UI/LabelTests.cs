/*
 * Checks that a UiLabel keeps its string and version while its content stays the same, and that it
 * reaches the draw list with its size scaled to the window and its colour faded by its group.
 */
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class LabelTests
{
    [Fact]
    public void A_label_is_rewritten_only_when_its_text_or_number_changes()
    {
        var label = new UiLabel();
        label.SetNumber(150);
        var first = label.Text;
        int version = label.Version;

        label.SetNumber(150);
        label.Text = "150";
        // This compares references: neither the repeated number nor an equal text may replace the
        // string, so redrawing the same value each frame keeps the label unchanged.
        Assert.Same(first, label.Text);
        Assert.Equal(version, label.Version);

        label.SetNumber(-3);
        Assert.Equal("-3", label.Text);
        Assert.Equal(version + 1, label.Version);

        label.Text = "0 / 3";
        label.SetNumber(-3); // the text changed in between, so the number is written again
        Assert.Equal("-3", label.Text);

        label.Text = null!;
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_label_draws_at_its_size_in_window_pixels_with_the_groups_opacity()
    {
        UiLabel label = null!;
        using var ui = new UiScene(c =>
        {
            var group = UiFactory.CreateGroup(c.Transform, "Group");
            group.Opacity = 0.5f;
            label = UiFactory.CreateLabel(group.Transform, "Timer", "01:29", 30f, Colour.Red);
        }, new System.Numerics.Vector2(2560, 1440));

        var item = ui.Ui.DrawList.Find(label)!.Value;

        Assert.Equal(UiDrawKind.Text, item.Kind);
        // The window is twice 1280 by 720, so 30 units become 60 pixels. The group's 0.5
        // multiplies the alpha of 1.
        Assert.Equal(60f, item.FontPixels);
        Assert.Equal(new Colour(1f, 0f, 0f, 0.5f), item.Colour);
        Assert.Same(label, item.Label);
    }
}
