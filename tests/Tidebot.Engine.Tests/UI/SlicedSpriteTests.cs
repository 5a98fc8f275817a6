/*
 * Checks that a sprite with a slice border is drawn as a grid of quads, with corners of fixed size
 * and a middle that stretches. The test compares the first and last quad, which are the top left
 * and bottom right corners, with the box of the panel in window pixels.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class SlicedSpriteTests
{
    [Theory]
    [InlineData(1f, 300f, 100f, 16f)]
    [InlineData(2f, 300f, 100f, 32f)] // corners are in canvas units, so they grow with the window
    [InlineData(1f, 20f, 100f, 10f)]  // a box narrower than two corners shares its width between them
    public void A_sliced_sprite_keeps_its_corners_and_stretches_its_middle(float scale, float width, float height, float corner)
    {
        UiImage panel = null!;
        var sprite = UiShapes.RoundedBox(64, 64, 15f);
        using var ui = new UiScene(c =>
        {
            panel = UiFactory.CreateImage(c.Transform, "Panel", Colour.White, sprite);
            panel.Rect.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(width, height));
        }, new Vector2(1280, 720) * scale);

        // One image gives several items here, so they are gathered by their source.
        var quads = new List<UiDrawItem>();
        foreach (var item in ui.Ui.DrawList.Items)
        {
            if (item.Source == panel) quads.Add(item);
        }

        Assert.Equal(16f, sprite.SliceBorder);
        // With 300 units there are three columns and three rows. With 20 the corners take 10 each,
        // the middle column vanishes, and 2 * 3 = 6 quads remain.
        Assert.Equal(width > 2 * 16f ? 9 : 6, quads.Count);
        var topLeft = quads[0];
        Assert.Equal(new UiBox(10 * scale, 20 * scale, corner, 16f * scale), topLeft.Box);
        // The border is 16 of the sprite's 64 pixels, hence 0.25, even where the drawn corner is
        // squeezed.
        Assert.Equal(new UiBox(0, 0, 0.25f, 0.25f), topLeft.Uv);
        var bottomRight = quads[^1];
        Assert.Equal((10 + width) * scale, bottomRight.Box.Max.X, 3);
        Assert.Equal((20 + height) * scale, bottomRight.Box.Max.Y, 3);
        Assert.Equal(new Vector2(1, 1), bottomRight.Uv.Max);
    }
}
