/*
 * Compares the built gameplay scene with the look stored in level files: sky, fog, light, sea,
 * ground colours and the baked minimap. The expected values are read from the same file the scene
 * was built from, so the tests follow the file when its colours change. The last theory builds no
 * scene; it works out the minimap palettes of levels 1 to 6 and compares them with each other and
 * with limits for readability.
 */
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Level;
using Tidebot.Game.Level;

namespace Tidebot.Game.Tests.Level;

/// <summary>A level's look, read from its file, in the gameplay scene the real builder makes.</summary>
public class GamePlayLookTests
{
    [Fact]
    public void The_played_levels_look_lights_the_scene_colours_its_sky_fog_ground_and_water()
    {
        // The fortress file as level 2, so its look differs from the test level's (level 1) in every value.
        string[] levels = [LevelFileReader.TestLevelPath, LevelFileReader.LevelPath(6)];
        using var play = new GamePlayHarness(level: 2, levels: levels);
        play.Host.Step(2);
        var look = LevelFileReader.ReadLevel(play.Engine.Assets, levels[1], 2, null)!.Look;
        // If the file held the default look, the comparisons below would also pass for a scene
        // that ignored the file.
        Assert.NotEqual(LevelLook.Default, look);

        var world = RenderWorld.Of(play.Engine);
        var air = world.Atmosphere;
        Assert.NotSame(world.DefaultAtmosphere, air);
        Assert.Equal((look.SkyTop, look.SkyHorizon, look.SkyBelow), (air.SkyTop, air.SkyHorizon, air.SkyGround));
        Assert.Equal((look.AmbientSky, look.AmbientGround), (air.AmbientSky, air.AmbientGround));
        Assert.Equal((look.FogEnabled, look.FogColour, look.FogStart, look.FogEnd), (air.FogEnabled, air.FogColour, air.FogStart, air.FogEnd));
        Assert.Equal(look.SunColour * look.SunIntensity, world.SunColour);
        // The light falls at the sun's elevation below the horizontal, toward its heading.
        var down = world.SunDirection;
        // A unit direction falling at elevation e has Y = -sin(e), so 30 degrees gives -Y = 0.5.
        // The heading is measured from +Z toward +X: a direction along +X gives 90. Atan2 returns
        // -180 to 180, so the file's heading has to lie in that range to match.
        Assert.Equal(MathF.Sin(look.SunElevation * MathF.PI / 180f), -down.Y, 3);
        Assert.Equal(MathF.Atan2(down.X, down.Z) * 180f / MathF.PI, look.SunHeading, 2);

        var renderers = new List<MeshRenderer>();
        play.Engine.FindAll(renderers);
        var sea = renderers.Single(r => r.Object.Name == "Sea").Material!;
        // The sea is translucent, so its alpha is set to 1 first and only the colour is compared
        // with the file.
        Assert.Equal(look.Sea, sea.BaseColour with { A = 1f });
        Assert.True(sea.BaseColour.A < 1f && sea.Transparent);
        var ground = renderers.Single(r => r.Object.Name == "Ground").Mesh!;
        var palette = new GroundPalette(look);
        // Samples vertices 0, 997, 1994 and so on. The expected colour depends on both the
        // position and the normal of the vertex.
        for (int i = 0; i < ground.Positions.Length; i += 997) Assert.Equal(palette.At(ground.Positions[i], ground.Normals[i]), ground.Colours[i]);
    }

    [Fact]
    public void The_minimap_is_baked_in_the_played_levels_colours()
    {
        string[] levels = [LevelFileReader.TestLevelPath, LevelFileReader.LevelPath(6)];
        using var play = new GamePlayHarness(level: 2, levels: levels);
        play.Host.Step(2);
        var file = LevelFileReader.ReadLevel(play.Engine.Assets, levels[1], 2, null)!;
        var map = play.FindAny("Minimap")!.GetComponent<MinimapView>()!;

        Assert.Equal(LevelMinimapGround.PaletteOf(file), map.Palette);
        // The background is null until it has been baked, so the test bakes it when the view has
        // not done so yet.
        var bg = map.Background ?? map.Bake();
        // The spawn stands on land, the middle of the open sea beyond the island is water.
        Assert.Equal(Bytes(map.Palette.Ground), Pixel(bg, file.Spawn.Position.X, file.Spawn.Position.Z));
        // One unit inside the far corner, because at WorldMax.X itself the column would equal the
        // width and fall outside the row. WorldMax.Y holds a world Z.
        Assert.Equal(Bytes(map.Palette.Water), Pixel(bg, bg.WorldMax.X - 1f, bg.WorldMax.Y - 1f));
    }

    [Theory]
    [InlineData(1, "green")]
    [InlineData(2, "grey")]
    [InlineData(3, "light")]
    [InlineData(4, "green")]
    [InlineData(5, "warm")]
    [InlineData(6, "brown")]
    public void Each_levels_minimap_shows_its_land_and_water_in_its_own_readable_colours(int number, string land)
    {
        var assets = Tidebot.Engine.Core.AssetLibrary.Locate();
        // All six palettes are needed in each case, since a colour is only proved distinct against
        // the other levels. Level n sits at index n - 1.
        var palettes = Enumerable.Range(1, 6).Select(n => LevelMinimapGround.PaletteOf(LevelFileReader.ReadLevel(assets, n, null)!)).ToList();
        var p = palettes[number - 1];
        var g = p.Ground;

        // The level's own palette always matches, so a single match means that no other level has
        // the same land colour.
        Assert.Single(palettes, q => q.Ground == g);
        Assert.Single(palettes, q => q.Water == p.Water);
        Assert.NotEqual(MinimapPalette.Default.Ground, g);
        Assert.NotEqual(MinimapPalette.Default.Water, p.Water);
        // Readable: the white player, yellow markers and red enemies show on the land, and the shore shows.
        Assert.InRange(LevelMinimapGround.Luminance(g), 0.25f, 0.63f);
        Assert.True(LevelMinimapGround.Luminance(g) - LevelMinimapGround.Luminance(p.Water) >= 0.139f, "the water is not darker enough than the land");
        // Each word stands for a relation between channels, not one exact colour. For "grey" the
        // largest and smallest channel must differ by less than 0.08: (0.50, 0.52, 0.47) has a
        // spread of 0.05 and passes. An unknown word fails.
        Assert.True(land switch
        {
            "green" => g.G > g.R + 0.1f && g.G > g.B + 0.08f,
            "grey" => MathF.Max(g.R, MathF.Max(g.G, g.B)) - MathF.Min(g.R, MathF.Min(g.G, g.B)) < 0.08f,
            "light" => LevelMinimapGround.Luminance(g) > 0.55f,
            "warm" => g.R > g.G && g.G > g.B + 0.1f,
            "brown" => g.R > g.G + 0.08f && g.G > g.B + 0.05f,
            _ => false,
        }, "land " + g + " is not " + land);
    }

    /// <summary>The colour of the baked background's pixel at world (<paramref name="x"/>, <paramref name="z"/>).</summary>
    private static (byte R, byte G, byte B, byte A) Pixel(MinimapBackground bg, float x, float z)
    {
        // Columns grow with X, but rows grow as Z falls, so row 0 lies at the largest Z. With a
        // world from -50 to 50 and 200 x 200 pixels, (0, 25) gives column 100 and row 50, which is
        // byte (50 * 200 + 100) * 4 = 40400.
        var span = bg.WorldMax - bg.WorldMin;
        int col = (int)((x - bg.WorldMin.X) / span.X * bg.Width), row = (int)((bg.WorldMax.Y - z) / span.Y * bg.Height);
        int i = (row * bg.Width + col) * 4;
        var rgba = bg.Sprite.Pixels!;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static (byte R, byte G, byte B, byte A) Bytes(Colour c) => (Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(c.A));
}
