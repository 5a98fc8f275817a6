/*
 * Checks how the minimap learns what lies at a point and paints it. PhysicsMinimapGround answers
 * from rays cast into a physics scene, and NavGridMinimapGround answers from a parsed text grid.
 * MinimapBackground.Bake samples such a ground over a rectangle, keeps the surfaces and writes one
 * palette colour per pixel into a sprite. The tests compare surfaces at chosen points, then every
 * pixel of a small baked map, then the arguments Bake refuses.
 */
using System.Numerics;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.Tests.Navigation;
using Tidebot.Testing.Physics;

namespace Tidebot.Engine.Tests.Kits.Minimap;

public class MinimapGroundTests
{
    /// <summary>
    /// Only the ground and water layers go into the masks below; the other two exist to show that
    /// objects on them are ignored.
    /// </summary>
    private const int GroundLayer = 1, PropLayer = 2, WaterLayer = 4, OtherTriggerLayer = 5;

    [Theory]
    [InlineData(-15f, 15f, MinimapSurface.Ground)] // plain ground
    [InlineData(5f, 5f, MinimapSurface.Water)] // a lake volume standing on the ground
    [InlineData(-5f, -5f, MinimapSurface.Ground)] // a water volume buried under the ground is not seen
    [InlineData(30f, 0f, MinimapSurface.Water)] // the sea beyond the shore, with no ground under it
    [InlineData(-30f, 0f, MinimapSurface.None)] // off the level
    [InlineData(-10f, 10f, MinimapSurface.Ground)] // a crate on a layer outside the ground mask hides nothing
    [InlineData(-10f, -15f, MinimapSurface.Ground)] // a trigger on another layer is not water
    public void Physics_ground_tells_ground_from_water_with_downward_rays(float x, float z, MinimapSurface expected)
    {
        using var host = PhysicsScenes.Host(s =>
        {
            PhysicsScenes.Ground(s, GroundLayer);
            // The lake's box is centred just under y = 0 and tall enough to reach above it, so a
            // ray from above meets water first. Buried is centred at y = -5 with a height of 2,
            // and its top stays well below.
            PhysicsScenes.StaticBox(s, "Lake", new Vector3(5f, -0.25f, 5f), new Vector3(10f, 1.5f, 10f), WaterLayer, trigger: true);
            PhysicsScenes.StaticBox(s, "Buried", new Vector3(-5f, -5f, -5f), new Vector3(10f, 2f, 10f), WaterLayer, trigger: true);
            PhysicsScenes.StaticBox(s, "Sea", new Vector3(30f, -0.5f, 0f), new Vector3(20f, 1f, 40f), WaterLayer, trigger: true);
            PhysicsScenes.StaticBox(s, "Crate", new Vector3(-10f, 0.5f, 10f), new Vector3(2f), PropLayer);
            PhysicsScenes.StaticBox(s, "Zone", new Vector3(-10f, 1f, -15f), new Vector3(4f), OtherTriggerLayer, trigger: true);
        });
        host.Step();
        // Rays run from y = 50 down to y = -50, and a column with neither ground nor water in that
        // range gives None, as at x = -30.
        var ground = new PhysicsMinimapGround(PhysicsScenes.PhysicsOf(host), LayerMask.Of(GroundLayer), LayerMask.Of(WaterLayer), top: 50f, bottom: -50f);

        Assert.Equal(expected, ground.SurfaceAt(x, z));
    }

    [Fact]
    public void A_baked_background_is_north_up_with_one_palette_colour_per_surface()
    {
        // Rows from z = 0 up; cell (x, z) spans x..x+1, z..z+1.
        var grid = GridMap.Parse(
            "..~#",
            "~...",
            "#..~");
        var palette = new MinimapPalette(Colour.FromBytes(0, 200, 0), Colour.FromBytes(0, 0, 200), Colour.FromBytes(10, 10, 10, 128));

        var bg = MinimapBackground.Bake(new NavGridMinimapGround(grid), Vector2.Zero, new Vector2(4f, 3f), 1f, palette);

        Assert.Equal((4, 3), (bg.Width, bg.Height));
        // The grid text starts at z = 0 but the picture starts at the highest z, so the order is
        // flipped: the last grid line "#..~" becomes the first row here. N stands for no surface.
        string[] expectedRows = ["N G G W", "W G G G", "G G W N"]; // top row first: the highest z
        for (int row = 0; row < 3; row++)
        {
            var letters = expectedRows[row].Split(' ');
            for (int col = 0; col < 4; col++)
            {
                var surface = letters[col] switch { "G" => MinimapSurface.Ground, "W" => MinimapSurface.Water, _ => MinimapSurface.None };
                // Samples at cell centres: picture row 0 is z = 2.5 and row 2 is z = 0.5.
                Assert.Equal(surface, bg.SurfaceAt(col + 0.5f, 2.5f - row));
                var c = palette.ColourOf(surface);
                // Pixels are four bytes each in the order R, G, B, A, row after row from the top.
                // Row 1, column 2 starts at (1 × 4 + 2) × 4 = 24.
                int i = (row * 4 + col) * 4;
                Assert.Equal(
                    new[] { Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(c.A) },
                    bg.Sprite.Pixels![i..(i + 4)]);
            }
        }
        // A point outside the map is answered with None by both the baked copy and the grid,
        // without an exception.
        Assert.Equal(MinimapSurface.None, bg.SurfaceAt(5f, 1f));
        Assert.Equal(MinimapSurface.None, new NavGridMinimapGround(grid).SurfaceAt(-1f, 1f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 1f)] // empty rectangle
    [InlineData(0f, 0f, 0f, 10f, 1f)]
    [InlineData(0f, 10f, 0f, 0f, 0f)] // no scale
    [InlineData(0f, 10f, 0f, 10f, -1f)]
    [InlineData(0f, 5000f, 0f, 10f, 1f)] // too many pixels
    public void Bad_bake_arguments_are_refused(float minX, float maxX, float minZ, float maxZ, float unitsPerPixel)
    {
        var ground = new NavGridMinimapGround(GridMap.Parse("."));
        // ThrowsAny also accepts exceptions derived from ArgumentException, such as
        // ArgumentOutOfRangeException. In the last row 5000 units at 1 unit per pixel would make
        // an image 5000 pixels wide.
        Assert.ThrowsAny<ArgumentException>(() => MinimapBackground.Bake(ground, new Vector2(minX, minZ), new Vector2(maxX, maxZ), unitsPerPixel));
    }
}
