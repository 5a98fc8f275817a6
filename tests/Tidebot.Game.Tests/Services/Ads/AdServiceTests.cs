/*
 * Exercises the ad service without a screen: configuration, refusals before initialisation, the
 * timing of full-screen ads, rewarded completions, banners and native ads, and one service per
 * engine. A test creates a GameTestHost first, because AdService.Instance belongs to an engine,
 * and then gets an initialised service from Ready. Time moves only when the test steps the host,
 * at 60 steps a second. What the service did is read from the calls and state recorded by
 * HeadlessAdPresenter and from the log lines the host captured.
 */
using Tidebot.Engine.Core;
using Tidebot.Services.Ads;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Game.Tests;

public class AdServiceTests
{
    [Fact]
    public void The_shipped_configuration_has_the_fixed_rewarded_placement_and_web_addresses()
    {
        using var game = new GameTestHost();
        var config = AdServiceConfig.Load(game.Engine.Assets, game.Engine.Log);

        Assert.Empty(game.Lines(LogLevel.Warning));
        // Placement 3 is the one the tests below load and show rewarded videos for.
        Assert.True(config.HasPlacement(3));
        Assert.StartsWith("https://", config.MoreGamesAddress, StringComparison.Ordinal);
        Assert.StartsWith("https://", config.RateUsAddress, StringComparison.Ordinal);
        Assert.NotEmpty(config.HouseAds);
        Assert.InRange(config.RewardedVideoReadySeconds, 0f, 10f);
    }

    /// <summary>
    /// Null stands for no file at all. The last case is valid JSON with two faults: index 1 is used
    /// twice, and the address is not a web address.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    [InlineData("{\"placements\": [{\"index\": 1, \"name\": \"A\"}, {\"index\": 1, \"name\": \"B\"}], \"rateUsAddress\": \"file:///etc/passwd\"}")]
    public void A_missing_or_bad_configuration_warns_and_keeps_only_what_is_usable(string? content)
    {
        using var game = new GameTestHost();
        var folder = Path.Combine(game.Host.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        if (content is not null) File.WriteAllText(Path.Combine(folder, AdServiceConfig.ResourcePath), content);

        var config = AdServiceConfig.Load(new AssetLibrary(folder), game.Engine.Log);

        Assert.NotEmpty(game.Lines(LogLevel.Warning));
        // The repeated index may leave one placement, but not two.
        Assert.True(config.Placements.Count <= 1);
        Assert.Equal("", config.RateUsAddress);
        Assert.NotEmpty(config.HouseAds);
    }

    [Fact]
    public void Requests_before_initialisation_are_refused_with_a_warning_and_consent_is_recorded()
    {
        using var game = new GameTestHost();
        var service = AdService.Instance!;
        // The cast holds because no other presenter was installed on this engine;
        // UiAdPresenter.Install would change the type.
        var presenter = (HeadlessAdPresenter)service.Presenter;

        service.ShowInterstitial(4);
        service.ShowBanner(1);
        service.LoadRewardedVideo(3);
        // One warning for each of the three calls, and none of them got as far as the presenter.
        Assert.Equal(3, game.Lines(LogLevel.Warning).Count);
        Assert.Empty(presenter.Calls);
        Assert.False(service.IsRewardedVideoAvailable(3));

        // Refused consent is recorded but does not stop ads: interstitial 4 is shown all the same.
        service.Initialize(userConsent: false);
        service.ShowInterstitial(4);
        Assert.False(service.HasUserConsent);
        Assert.Equal(4, presenter.Interstitial);
    }

    [Fact]
    public void An_unconfigured_placement_is_refused_with_a_warning()
    {
        using var game = new GameTestHost();
        var service = Ready();
        service.ShowBanner(99);
        Assert.Contains("99", Assert.Single(game.Lines(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.False(service.IsBannerShowing);
    }

    [Fact]
    public void An_interstitial_closes_only_after_two_real_seconds_even_with_the_game_frozen_and_blocks_the_pointer()
    {
        using var game = new GameTestHost();
        var service = Ready();
        var presenter = (HeadlessAdPresenter)service.Presenter;
        // With the time scale at zero, a countdown run on game time would never end, so the steps
        // below pass only if real time is used.
        game.Engine.Clock.TimeScale = 0f;

        service.ShowInterstitial(7);
        service.ShowRewardedVideo(3); // one full-screen ad at a time
        Assert.True(service.BlocksPointer);
        // Two seconds are 120 steps. After 119 the close request must return false and leave the
        // ad up; one more step makes it closable.
        game.Host.Step(119);
        Assert.False(presenter.InterstitialClosable);
        Assert.False(service.CloseInterstitial());
        Assert.Equal(7, presenter.Interstitial);

        game.Host.Step(1);
        Assert.True(presenter.InterstitialClosable);
        Assert.True(service.CloseInterstitial());
        Assert.Null(presenter.Interstitial);
        Assert.False(service.BlocksPointer);
        Assert.DoesNotContain("ShowRewardedVideo 3", presenter.Calls);
    }

    [Fact]
    public void A_rewarded_video_is_available_per_placement_after_loading_and_completes_once_after_its_countdown()
    {
        using var game = new GameTestHost();
        var service = Ready();
        var presenter = (HeadlessAdPresenter)service.Presenter;
        var completions = new List<int>();
        // Recording the thread id lets one comparison below check both that the event came once
        // and that it came on the thread that steps the host.
        service.RewardedVideoCompleted += () => completions.Add(Environment.CurrentManagedThreadId);
        game.Engine.Clock.TimeScale = 0f;

        service.LoadRewardedVideo(3);
        // Asking twice must not lead to two videos or two completions.
        service.LoadRewardedVideo(3);
        Assert.False(service.IsRewardedVideoAvailable(3));
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds);
        Assert.True(service.IsRewardedVideoAvailable(3));
        // Loading placement 3 says nothing about placement 8, which was never asked for.
        Assert.False(service.IsRewardedVideoAvailable(8));

        service.ShowRewardedVideo(3);
        Assert.False(service.IsRewardedVideoAvailable(3));
        Assert.Equal(5, presenter.RewardedSecondsLeft);
        // 299 steps are just under 4.99 seconds, so the display, which rounds up, still shows 1
        // and nothing has been raised.
        game.Host.Step(299);
        Assert.Empty(completions);
        Assert.Equal(1, presenter.RewardedSecondsLeft);

        game.Host.Step(1);
        // Ten more seconds give a second completion the chance to show itself.
        game.Host.Step(600);
        Assert.Equal([Environment.CurrentManagedThreadId], completions);
        Assert.Null(presenter.RewardedVideo);
        // The starting 5 comes with the show call and no 0 is sent, so the updates are 4, 3, 2 and
        // 1, one per whole second.
        Assert.Equal(["SetRewardedSecondsLeft 4", "SetRewardedSecondsLeft 3", "SetRewardedSecondsLeft 2", "SetRewardedSecondsLeft 1"],
            presenter.Calls.Where(c => c.StartsWith("SetRewarded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_raises_nothing_then_or_later()
    {
        using var game = new GameTestHost();
        var service = Ready();
        int completions = 0;
        service.RewardedVideoCompleted += () => completions++;
        service.LoadRewardedVideo(3);
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds);

        service.ShowRewardedVideo(3);
        // A tenth of a second short of the five, so the video is closed just before it would have
        // paid out.
        game.Host.StepSeconds(4.9f);
        Assert.True(service.CloseRewardedVideo());
        game.Host.StepSeconds(10f);

        Assert.Equal(0, completions);
        Assert.False(service.IsRewardedVideoShowing);
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_others_still_run()
    {
        // The failing handler's error line would otherwise fail the next step of the host.
        using var game = new GameTestHost().ExpectErrors();
        var service = Ready();
        int paid = 0;
        // Subscribed first on purpose: a plain event call would stop at this exception, and paid
        // would stay 0.
        service.RewardedVideoCompleted += () => throw new InvalidOperationException("broken offer");
        service.RewardedVideoCompleted += () => paid++;
        service.LoadRewardedVideo(3);
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds);

        service.ShowRewardedVideo(3);
        game.Host.StepSeconds(AdService.RewardedCountdownSeconds + 0.1f);

        Assert.Equal(1, paid);
        Assert.Contains("broken offer", Assert.Single(game.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Banners_and_native_ads_stay_until_hidden_each_native_ad_in_its_own_place()
    {
        using var game = new GameTestHost();
        var service = Ready();
        var presenter = (HeadlessAdPresenter)service.Presenter;

        service.ShowBanner(1);
        service.ShowNativeAd(new AdRect(10, 20, 300, 120), 9);
        service.ShowNativeAd(new AdRect(0, 0, 50, 50), 2);
        // Longer than any full-screen countdown, to show that no timer takes these ads down.
        game.Host.StepSeconds(30f);
        Assert.Equal(1, presenter.Banner);
        Assert.Equal(new AdRect(10, 20, 300, 120), presenter.NativeAds[9]);

        service.HideNativeAd(9);
        // Placement 5 was never shown, so this must do nothing and not even reach the presenter.
        service.HideNativeAd(5);
        service.HideBanner();
        Assert.Equal([2], presenter.NativeAds.Keys);
        Assert.Null(presenter.Banner);
        Assert.DoesNotContain("HideNativeAd 5", presenter.Calls);
    }

    [Fact]
    public void The_service_persists_across_scene_loads_and_a_video_started_before_a_load_completes_after_it()
    {
        using var game = new GameTestHost();
        game.Host.WithScene("Menu", _ => { }).WithScene("Play", _ => { });
        game.Host.Load("Menu");
        var service = Ready();
        int completions = 0;
        service.RewardedVideoCompleted += () => completions++;
        service.LoadRewardedVideo(3);
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds);
        service.ShowRewardedVideo(3);

        game.Host.Load("Play");
        // The full countdown is stepped after the load; the service and its handler have to
        // outlive the Menu scene for this to count.
        game.Host.StepSeconds(AdService.RewardedCountdownSeconds);

        Assert.Same(service, AdService.Instance);
        Assert.True(service.IsInitialized);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void While_a_full_screen_ad_is_up_no_rewarded_video_is_available_and_a_dropped_show_leaves_a_line()
    {
        using var game = new GameTestHost();
        var service = Ready();
        var presenter = (HeadlessAdPresenter)service.Presenter;
        service.LoadRewardedVideo(3);
        game.Host.StepSeconds(service.Config.RewardedVideoReadySeconds);
        Assert.True(service.IsRewardedVideoAvailable(3));

        service.ShowInterstitial(7);
        Assert.False(service.IsRewardedVideoAvailable(3));
        // Clears earlier lines so that Assert.Single sees just the one for the dropped show.
        game.Host.Capture.Clear();
        service.ShowRewardedVideo(3);
        Assert.Contains("show rewarded video 3 is dropped", Assert.Single(game.Lines(LogLevel.Information)), StringComparison.Ordinal);
        Assert.DoesNotContain("ShowRewardedVideo 3", presenter.Calls);

        // The loaded video waits for the interstitial to close, then plays; while it plays, an interstitial is dropped.
        game.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds);
        Assert.True(service.CloseInterstitial());
        Assert.True(service.IsRewardedVideoAvailable(3));
        service.ShowRewardedVideo(3);
        Assert.Equal(3, presenter.RewardedVideo);
        game.Host.Capture.Clear();
        service.ShowInterstitial(7);
        Assert.Contains("show interstitial 7 is dropped", Assert.Single(game.Lines(LogLevel.Information)), StringComparison.Ordinal);
        Assert.Null(presenter.Interstitial);
    }

    [Fact]
    public void Each_engine_has_its_own_service_made_as_its_setup_says_and_ticked_by_its_own_frames()
    {
        using var absent = new GameTestHost();
        // Set before the service is first asked for, as is the presenter for the drawn engine
        // below.
        AdServiceSetup.Of(absent.Engine).Absent = true;
        using var plain = new GameTestHost();
        using var drawn = new GameTestHost();
        UiAdPresenter.Install(drawn.Engine);

        Assert.Null(AdService.For(absent.Engine));
        var headless = AdService.For(plain.Engine)!;
        var ui = AdService.For(drawn.Engine)!;
        Assert.IsType<HeadlessAdPresenter>(headless.Presenter);
        Assert.IsType<UiAdPresenter>(ui.Presenter);
        // With three engines alive, Instance answers with the service of drawn; the others have to
        // be asked for through For.
        Assert.Same(ui, AdService.Instance);
        Assert.Same(headless, AdService.For(plain.Engine));

        headless.Initialize(true);
        headless.ShowInterstitial(7);
        // Three seconds on one engine must not bring the other engine's interstitial any closer to
        // closing; only its own two seconds do.
        drawn.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds + 1f);
        Assert.False(((HeadlessAdPresenter)headless.Presenter).InterstitialClosable);
        plain.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds);
        Assert.True(((HeadlessAdPresenter)headless.Presenter).InterstitialClosable);
        Assert.False(ui.IsInterstitialShowing);
    }

    /// <summary>
    /// Uses the service of the current engine, so the GameTestHost has to exist before this is
    /// called. Consent is given.
    /// </summary>
    private static AdService Ready()
    {
        var service = AdService.Instance!;
        service.Initialize(true);
        return service;
    }
}
