using Tidebot.Desktop.Tests.Ui;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;

namespace Tidebot.Desktop.Tests.Rendering;

public class DemoSceneScreenshotTests
{
    /// <summary>What the headless host lays out for the same scene at 1280x720: the world bar's fill and the sky's horizon colour.</summary>
    private static (UiBox WorldBarFill, Colour FillColour, Colour Horizon) HeadlessLayout()
    {
        using var host = new HeadlessHost();
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        host.Step();
        var fill = host.Engine.Find("DemoWorldBarFill")!.GetComponent<UiImage>()!;
        Assert.True(fill.Rect.IsLaidOut, "the world bar is on screen");
        var box = UiSystem.Of(host.Engine).DrawList.Find(fill)!.Value.Box;
        return (box, fill.Colour, RenderWorld.Of(host.Engine).Atmosphere.SkyHorizon);
    }

    [SkippableFact]
    public void The_demo_shows_a_lit_scene_in_the_middle_and_the_world_bar_over_the_figure()
    {
        var (barFill, fillColour, horizon) = HeadlessLayout();
        using var run = DesktopRun.Start("--scene", EngineDemoScene.Name, "--frames", "30", "--screenshot", "{shot}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = PngImage.Load(run.Screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The middle third: terrain, the figure and shapes under the sun, shaded on their far sides.
        const int x0 = 427, y0 = 240, w = 426, h = 240;
        int colours = image.DistinctColours(x0, y0, w, h);
        Assert.True(colours > 150, $"only {colours} colours in the middle of the view");
        int clear = 0;
        long light = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = image[x, y];
                if (Near(c.R, horizon.R) && Near(c.G, horizon.G) && Near(c.B, horizon.B)) clear++;
                light += c.R + c.G + c.B;
            }
        }
        Assert.True(clear < w * h / 20, $"{clear} pixels of the middle show the bare background");
        double mean = light / (3.0 * w * h);
        Assert.InRange(mean, 60.0, 220.0); // neither dark nor washed out

        // Drawn by the window's own projection where the engine's main-camera projector put it.
        var centre = image[(int)barFill.Centre.X, (int)barFill.Centre.Y];
        Assert.True(Near(centre.R, fillColour.R) && Near(centre.G, fillColour.G) && Near(centre.B, fillColour.B),
            $"world bar fill at ({barFill.Centre.X:0}, {barFill.Centre.Y:0}) is {centre.R},{centre.G},{centre.B}");
    }

    private static bool Near(byte actual, float expected) => Math.Abs(actual - Colour.ToByte(expected)) <= 10;
}
