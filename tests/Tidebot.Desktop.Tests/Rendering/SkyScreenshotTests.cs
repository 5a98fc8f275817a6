using System.Numerics;
using Tidebot.Desktop.Tests.Ui;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.EngineDemo;

namespace Tidebot.Desktop.Tests.Rendering;

public class SkyScreenshotTests
{
    /// <summary>Pixels of the demo's view above the terrain and clear of the interface (the header, the coins, the minimap).</summary>
    private static readonly (int X, int Y)[] SkyPixels = [(480, 3), (640, 3), (800, 3), (960, 3), (560, 60), (720, 60), (880, 40)];

    [SkippableFact]
    public void Each_pixel_of_the_sky_has_the_atmosphere_gradient_of_its_own_view_direction()
    {
        // The same scene after the same fixed frames, headless: the camera, the sun and the atmosphere the window drew with.
        using var host = new HeadlessHost();
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        host.Step(30);
        var world = RenderWorld.Of(host.Engine);
        var camera = world.MainCamera!;
        using var run = DesktopRun.Start("--scene", EngineDemoScene.Name, "--frames", "30", "--screenshot", "{shot}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = PngImage.Load(run.Screenshot);

        foreach (var (x, y) in SkyPixels)
        {
            var expected = SkyColour(camera, world, (x + 0.5f) / image.Width * 2f - 1f, 1f - (y + 0.5f) / image.Height * 2f);
            var actual = image[x, y];
            // A step or two of an 8-bit colour: the window works in single precision and rounds once more for the edge filter.
            bool near = Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
            Assert.True(near, $"sky at ({x}, {y}) is {actual.R},{actual.G},{actual.B}; its direction gives {expected.R},{expected.G},{expected.B}");
        }
    }

    /// <summary>The sky's colour for a point of the view (-1..1 across and up), as the atmosphere defines it: the gradient and the soft sun (the sharp disc is not looked at here).</summary>
    private static (int R, int G, int B) SkyColour(Camera camera, RenderWorld world, float ndcX, float ndcY)
    {
        var rotation = camera.Transform.Rotation;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tanX = tanY * camera.Aspect;
        var dir = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation)
            + Vector3.Transform(Vector3.UnitX, rotation) * (ndcX * tanX)
            + Vector3.Transform(Vector3.UnitY, rotation) * (ndcY * tanY));
        var a = world.Atmosphere;
        static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);
        var colour = dir.Y >= 0f
            ? Vector3.Lerp(Rgb(a.SkyHorizon), Rgb(a.SkyTop), MathF.Pow(dir.Y, 0.55f))
            : Vector3.Lerp(Rgb(a.SkyHorizon), Rgb(a.SkyGround), MathF.Pow(-dir.Y, 0.35f));
        float sun = MathF.Max(Vector3.Dot(dir, -world.SunDirection), 0f);
        Assert.True(sun < MathF.Cos(10f * MathF.PI / 180f), "the pixel looked at is clear of the sun disc");
        colour += Rgb(world.SunColour) * (MathF.Pow(sun, 16f) * 0.18f);
        return (Colour.ToByte(colour.X), Colour.ToByte(colour.Y), Colour.ToByte(colour.Z));
    }
}
