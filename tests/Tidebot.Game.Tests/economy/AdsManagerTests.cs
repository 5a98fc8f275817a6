/*
 * Checks what the static Zel_AdsManager does with ad requests: the log line it writes and the call
 * that reaches the presenter. Each test builds its own GameTestHost, and Request turns a name from
 * the test data into the matching manager call. Three situations are covered: service ready,
 * ad-free session and service absent.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Economy;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests;

public class AdsManagerTests
{
    [Theory]
    [InlineData("interstitial", 4, "Main Menu", "Show Ad Called ----------> Sequence ID : 4 | Scene : Main Menu", "ShowInterstitial 4")]
    [InlineData("banner", 1, "Main Menu", "Show Banner Called ----------> Sequence ID : 1 | Scene : Main Menu", "ShowBanner 1")]
    [InlineData("rewarded", 3, "Rewarded Video", "Show Ad Called ----------> Sequence ID : 3 | Scene : Rewarded Video", "ShowRewardedVideo 3")]
    [InlineData("interstitial", 7, "Game Play - Level : 2", "Show Ad Called ----------> Sequence ID : 7 | Scene : Game Play - Level : 2", "ShowInterstitial 7")]
    [InlineData("hide banner", 0, "", "Hide Banner Called ---------->", "HideBanner")]
    public void Each_request_writes_its_line_and_reaches_the_service(string request, int placement, string label, string line, string shown)
    {
        using var game = new GameTestHost();
        var presenter = ReadyService(game);
        Zel_AdsManager.ShowBanner(0, "Setup"); // something for the hide request to remove
        // Drops the lines written during setup, so the request's own line must be the only one
        // left.
        game.Host.Capture.Clear();

        Request(request, placement, label);

        Assert.Equal([line], game.Lines());
        // Only the last call is compared, because the setup banner is in the list as well.
        Assert.Equal(shown, presenter.Calls[^1]);
    }

    [Fact]
    public void An_ad_free_run_drops_interstitials_and_banners_silently_but_still_plays_rewarded_videos()
    {
        using var game = new GameTestHost();
        var presenter = ReadyService(game);
        // Set after the service is ready, so the silence below comes from this flag and not from
        // an unprepared service.
        GameManager.Instance.SessionAd = true;
        game.Host.Capture.Clear();

        Zel_AdsManager.ShowInterstitial(4, "Main Menu");
        Zel_AdsManager.ShowBanner(1, "Main Menu");
        Assert.Empty(game.Lines());
        // No banner was requested during setup here, so the whole call list can be compared.
        Assert.Empty(presenter.Calls);

        Zel_AdsManager.ShowRewardedVideo(3, "Rewarded Video");
        Assert.Equal(["Show Ad Called ----------> Sequence ID : 3 | Scene : Rewarded Video"], game.Lines());
        Assert.Equal(["ShowRewardedVideo 3"], presenter.Calls);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner")]
    [InlineData("rewarded")]
    [InlineData("hide banner")]
    public void Without_the_ad_service_every_request_leaves_exactly_one_warning(string request)
    {
        using var game = new GameTestHost();
        // Comes before the request, and the null check afterwards confirms that no service was
        // there to take it.
        AdServiceSetup.Of(game.Engine).Absent = true;

        Request(request, 4, "Main Menu");

        Assert.Null(AdService.Instance);
        var line = Assert.Single(game.Host.Capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    /// <summary>
    /// Initializes the service, loads rewarded placement 3 (the one the tests show) and steps 0.1
    /// seconds past the configured ready delay. The cast requires the host to use the headless
    /// presenter, whose call list the tests read.
    /// </summary>
    private static HeadlessAdPresenter ReadyService(GameTestHost game)
    {
        var service = AdService.Instance!;
        service.Initialize(true);
        service.LoadRewardedVideo(3);
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds + 0.1f);
        return (HeadlessAdPresenter)service.Presenter;
    }

    private static void Request(string request, int placement, string label)
    {
        switch (request)
        {
            case "interstitial": Zel_AdsManager.ShowInterstitial(placement, label); break;
            case "banner": Zel_AdsManager.ShowBanner(placement, label); break;
            case "rewarded": Zel_AdsManager.ShowRewardedVideo(placement, label); break;
            case "hide banner": Zel_AdsManager.HideBanner(); break;
            // A misspelt name in the test data fails loudly instead of sending no request.
            default: throw new ArgumentOutOfRangeException(nameof(request), request, null);
        }
    }
}
