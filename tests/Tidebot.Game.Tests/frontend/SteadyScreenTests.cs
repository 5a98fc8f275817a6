using Tidebot.Testing;

namespace Tidebot.Game.Tests.Frontend;

public class SteadyScreenTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    [InlineData("LevelSelection")]
    public void A_screen_left_alone_allocates_nothing_per_frame(string scene)
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Open(scene);
        run.CloseInterstitial();
        // Past the first promotion and with the coin offer's video ready, the menu has nothing left to write.
        run.Host.StepSeconds(1.2f);
        long bytes = AllocationMeter.Measure(() => run.Host.Step(60));
        Assert.Equal(0, bytes);
    }
}
