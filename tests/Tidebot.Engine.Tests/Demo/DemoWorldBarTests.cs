/*
 * Plays the demo on a host of its own, not the shared DemoRun, and checks that each hit makes the
 * bar's fill slide to its new value: a kick takes it from 1 to 0.75, and two punches from there to
 * 0.55.
 */
using Tidebot.Engine.Demo;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Demo;

[Collection(DemoCollection.Name)]
public class DemoWorldBarTests
{
    [Fact]
    public void A_kick_slides_the_world_bar_down_over_a_quarter_second()
    {
        using var host = new HeadlessHost();
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        host.Step();
        var fill = host.Engine.Find("DemoWorldBarFill")!.GetComponent<UiImage>()!;
        Assert.Equal(1f, fill.FillAmount);

        host.Click("DemoKick");
        host.Step(6);
        Assert.InRange(fill.FillAmount, 0.76f, 0.99f);
        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, fill.FillAmount, 3);

        // A punch while the last one's slide still runs goes on from where the fill is, toward the sum of both hits.
        host.Click("DemoPunch");
        host.Step(3);
        float between = fill.FillAmount;
        Assert.InRange(between, 0.651f, 0.749f);
        host.Click("DemoPunch");
        host.Step();
        // Below the last reading, so the second punch did not restart the slide from higher up;
        // above 0.55, so it did not jump to the end.
        Assert.True(fill.FillAmount < between && fill.FillAmount > 0.55f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.55f, fill.FillAmount, 3);
    }
}
