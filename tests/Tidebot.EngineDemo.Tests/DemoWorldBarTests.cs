/*
 * Checks the health bar that hangs over the demo figure, both how its fill slides after hits and
 * where it lands on the screen, on a freshly loaded demo for each test.
 */
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.EngineDemo.Tests;

[Collection(DemoCollection.Name)]
public class DemoWorldBarTests
{
    /// <summary>A host with the demo loaded and one frame run, so the bar has been laid out over its target.</summary>
    private static HeadlessHost LoadDemo()
    {
        var host = new HeadlessHost();
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void A_kick_slides_the_world_bar_down_over_a_quarter_second()
    {
        using var host = LoadDemo();
        var fill = host.Engine.Find("DemoWorldBarFill")!.GetComponent<UiImage>()!;
        Assert.Equal(1f, fill.FillAmount);

        host.Click("DemoKick");
        // Six frames are 0.1 s of the quarter-second slide from 1 to 0.75, so the fill must be
        // strictly between them. The next 0.25 s carries it past the end.
        host.Step(6);
        Assert.InRange(fill.FillAmount, 0.76f, 0.99f);
        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, fill.FillAmount, 3);

        // A punch while the last one's slide still runs goes on from where the fill is, toward the sum of both hits.
        host.Click("DemoPunch");
        host.Step(3);
        // A punch takes 0.1, so this slide heads from 0.75 to 0.65 and is caught midway. The
        // second punch moves the goal to 0.55.
        float between = fill.FillAmount;
        Assert.InRange(between, 0.651f, 0.749f);
        host.Click("DemoPunch");
        host.Step();
        // A single frame later the fill is lower than before but short of the goal, so it neither
        // jumped back to a start value nor skipped to the end.
        Assert.True(fill.FillAmount < between && fill.FillAmount > 0.55f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.55f, fill.FillAmount, 3);
    }

    [Fact]
    public void The_world_bar_floats_over_the_figure_through_the_default_projector()
    {
        using var host = LoadDemo();
        var ui = UiSystem.Of(host.Engine);
        var figure = host.Engine.Find(DemoHud.WorldBarTarget)!;
        var bar = host.Engine.Find("DemoWorldBar")!.GetComponent<UiImage>()!;
        Assert.IsType<MainCameraProjector>(ui.Projector);
        Assert.True(bar.Rect.IsLaidOut);

        var head = figure.GetComponent<ArticulatedModel>()!.Bone("Head").Position;
        Assert.True(ui.Projector!.TryProject(head, ui.ScreenSize, out var headOnScreen, out _));
        var box = bar.Rect.ScreenBox;
        Assert.InRange(headOnScreen.X, box.X, box.X + box.Width);
        // Screen Y grows downward, so the box's bottom edge, Y plus height, must be the smaller
        // number to lie above the head.
        Assert.True(box.Y + box.Height < headOnScreen.Y, "the bar sits above the head");
        Assert.True(box.Y > 0 && box.X > 0 && box.X + box.Width < ui.ScreenSize.X, "the bar is inside the window");
    }
}
