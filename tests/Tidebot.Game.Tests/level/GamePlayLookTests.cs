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
        Assert.Equal(MathF.Sin(look.SunElevation * MathF.PI / 180f), -down.Y, 3);
        Assert.Equal(MathF.Atan2(down.X, down.Z) * 180f / MathF.PI, look.SunHeading, 2);

        var renderers = new List<MeshRenderer>();
        play.Engine.FindAll(renderers);
        var sea = renderers.Single(r => r.Object.Name == "Sea").Material!;
        Assert.Equal(look.Sea, sea.BaseColour with { A = 1f });
        Assert.True(sea.BaseColour.A < 1f && sea.Transparent);
        var ground = renderers.Single(r => r.Object.Name == "Ground").Mesh!;
        var palette = new GroundPalette(look);
        for (int i = 0; i < ground.Positions.Length; i += 997) Assert.Equal(palette.At(ground.Positions[i], ground.Normals[i]), ground.Colours[i]);
    }
}
