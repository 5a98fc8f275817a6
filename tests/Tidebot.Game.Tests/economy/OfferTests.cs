/*
 * Runs the front end in a FrontendRun and checks how rewarded videos, the ad-free grant and native
 * ad slots affect coins, screens and presented ads. A test starts the ads, opens a scene and steps
 * the host's clock. Rewarded videos become playable only after RewardedVideoReadySeconds, and
 * MenuWithVideo does that waiting for the main menu. WatchToTheEnd then steps past the countdown,
 * where the reward falls due. Coins and the ad-free flag are read from the static SaveData and
 * GameManager instances, while the run itself belongs to the test and is disposed by it.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;
using Tidebot.Game.State;
using Tidebot.Game.Tests.Frontend;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests.Economy;

public class OfferTests
{
    /// <summary>Opens the main menu with the service started, its interstitial closed and the rewarded video ready.</summary>
    private static FrontendRun MenuWithVideo()
    {
        // The run is handed over undisposed, so the caller owns it and must hold it in a using
        // declaration.
        var run = new FrontendRun();
        run.StartAds();
        run.Open("MainMenu");
        run.CloseInterstitial();
        // The extra 0.2 seconds leaves room for the offer, which polls about every 0.1 seconds, to
        // notice the ready video before the test looks at it.
        run.Host.StepSeconds(run.Ads.Config.RewardedVideoReadySeconds + 0.2f);
        return run;
    }

    /// <summary>
    /// Time moves whether or not a video is playing, so this also serves to show that nothing
    /// further is paid later.
    /// </summary>
    private static void WatchToTheEnd(FrontendRun run) => run.Host.StepSeconds(AdService.RewardedCountdownSeconds + 0.2f);

    [Fact]
    public void The_coin_offer_shows_when_a_video_is_ready_and_pays_once_after_the_countdown()
    {
        using var run = MenuWithVideo();
        var offer = run.Controller<CoinsRewardOfferwall>();
        Assert.True(run.IsShown("OfferWallDialog"));
        Assert.True(offer.watchAdButton!.Interactable);

        run.Host.Click("WatchAd");
        Assert.Equal(0, SaveData.Instance.Coins);
        // Stops half a second before the end of the countdown; the 0.7 seconds below then reach
        // 0.2 past it, so the payment must fall between the two coin checks.
        run.Host.StepSeconds(AdService.RewardedCountdownSeconds - 0.5f);
        Assert.Equal(0, SaveData.Instance.Coins);
        run.Host.StepSeconds(0.7f);

        Assert.Equal(1000, SaveData.Instance.Coins);
        // Reading the file proves that the payment was written to disk and not just held in
        // memory.
        Assert.Contains("\"Coins\": 1000", File.ReadAllText(run.Game.SavePath), StringComparison.Ordinal);
        Assert.Equal("1000", run.Engine.Find("Coinstext")!.GetComponent<UiLabel>()!.Text);
        // A second countdown's worth of time with no new click would expose a payment that
        // repeats.
        WatchToTheEnd(run);
        Assert.Equal(1000, SaveData.Instance.Coins);
        Assert.Contains("Show Ad Called ----------> Sequence ID : 3 | Scene : Rewarded Video", run.Lines());
    }

    [Fact]
    public void Without_a_ready_video_the_offer_stays_hidden_and_asks_again_every_tenth_of_a_second()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Open("MainMenu");
        // Drops the lines logged while the menu opened, so the count below covers the half second
        // alone.
        run.Host.Capture.Clear();
        run.Host.StepSeconds(0.5f);
        Assert.False(run.IsShown("OfferWallDialog"));
        // Half a second at ten polls a second gives about 5 lines; 4 to 6 allows for a poll
        // falling just inside or outside either end.
        Assert.InRange(run.Lines().Count(l => l == "Rewarded Video Not Available !"), 4, 6);
    }

    [Fact]
    public void An_offer_pays_only_for_a_video_it_started_itself()
    {
        using var run = MenuWithVideo();
        // This button plays its own rewarded video while the menu's coin offer is also alive. The
        // finished video must set the ad-free flag and leave the coins at 0.
        run.Host.Click("NoAds");
        Assert.True(run.Ads.IsRewardedVideoShowing);
        WatchToTheEnd(run);

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.True(GameManager.Instance.SessionAd);
    }

    [Fact]
    public void Two_coin_offers_pay_once_each_only_for_their_own_videos()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Host.WithScene("Offers", scene =>
        {
            var a = scene.CreateObject("A").AddComponent<CoinsRewardOfferwall>();
            a.SequenceID = 3;
            var b = scene.CreateObject("B").AddComponent<CoinsRewardOfferwall>();
            b.SequenceID = 8;
            // A keeps the default reward, which is 1000 for a freshly added offer, so the total
            // tells who paid: 70 means B alone, 1000 means A alone and 1070 means both.
            b.coinsToGive = 70;
        });
        run.Open("Offers");
        run.Host.StepSeconds(run.Ads.Config.RewardedVideoReadySeconds + 0.2f);
        run.Engine.Find("B")!.GetComponent<CoinsRewardOfferwall>()!.ShowRewardedVideo();
        WatchToTheEnd(run);
        Assert.Equal(70, SaveData.Instance.Coins);
    }

    [Fact]
    public void Show_one_time_ends_the_poll_only_once_a_video_really_plays()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Host.WithScene("Offer", scene => scene.CreateObject("Offer").AddComponent<CoinsRewardOfferwall>().showOneTime = true);
        run.Open("Offer");
        var offer = run.Controller<CoinsRewardOfferwall>();
        // No video is ready yet, so this request plays nothing and must leave the poll running;
        // otherwise the offer would be used up without a reward.
        offer.ShowRewardedVideo();
        Assert.True(offer.IsPolling);

        run.Host.StepSeconds(run.Ads.Config.RewardedVideoReadySeconds + 0.2f);
        offer.ShowRewardedVideo();
        Assert.False(offer.IsPolling);
        WatchToTheEnd(run);
        // Waits long enough for a further video to become ready, which a one-time offer must
        // ignore.
        run.Host.StepSeconds(run.Ads.Config.RewardedVideoReadySeconds + 0.5f);
        // The offer was added to a bare object, so a missing button is accepted and counts as not
        // interactable.
        Assert.False(offer.watchAdButton?.Interactable ?? false);
        Assert.Equal(1000, SaveData.Instance.Coins);
    }

    [Fact]
    public void In_gameplay_the_offer_pays_nothing_but_still_sends_its_message()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Host.WithScene("PlayOffer", scene =>
        {
            var receiver = scene.CreateObject("Receiver");
            receiver.AddComponent<MessageCounter>();
            var offer = scene.CreateObject("Offer").AddComponent<CoinsRewardOfferwall>();
            offer.gameplay = true;
            offer.objectToSendMessage = receiver;
            // The offer finds the method by its name as a string; nameof keeps the two in step
            // when the method is renamed.
            offer.messageMethodName = nameof(MessageCounter.Rewarded);
        });
        run.Open("PlayOffer");
        run.Host.StepSeconds(run.Ads.Config.RewardedVideoReadySeconds + 0.2f);
        run.Controller<CoinsRewardOfferwall>().ShowRewardedVideo();
        WatchToTheEnd(run);
        // The gameplay flag suppresses the coins but not the message, so the counter reaches 1
        // while the coins stay at 0.
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(1, run.Controller<MessageCounter>().Count);
    }

    [Fact]
    public void The_ad_free_grant_hides_the_banner_and_silences_interstitials_and_banners_for_the_process()
    {
        using var run = MenuWithVideo();
        Assert.True(run.Ads.IsBannerShowing);
        run.Host.Click("NoAds");
        WatchToTheEnd(run);

        Assert.True(GameManager.Instance.SessionAd);
        Assert.False(run.Ads.IsBannerShowing);
        Assert.False(run.IsShown("NoAds"));
        // Lines from before the grant are dropped, because the check below rejects any line that
        // starts with "Show ".
        run.Host.Capture.Clear();
        foreach (var screen in new[] { "MainMenu", "PlayerSelection", "LevelSelection" }) run.Open(screen);
        Assert.False(run.Ads.IsInterstitialShowing);
        Assert.False(run.Ads.IsBannerShowing);
        Assert.DoesNotContain(run.Lines(), l => l.StartsWith("Show ", StringComparison.Ordinal));
        Assert.False(run.IsShown("NoAds"));
    }

    [Fact]
    public void A_native_slot_waits_for_its_layout_and_hides_its_ad_when_disabled_or_destroyed()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Open("LevelSelection");
        var slot = run.Engine.Find("NativeAdSlot")!;
        var area = Assert.Single(run.Presenter.NativeAds).Value;
        var box = slot.GetComponent<UiRect>()!.ScreenBox;
        // The ad must be placed exactly on the slot's box after layout; an ad shown too early
        // would carry a different area.
        Assert.Equal((box.X, box.Y, box.Width, box.Height), (area.X, area.Y, area.Width, area.Height));

        slot.SetActive(false);
        Assert.Empty(run.Presenter.NativeAds);
        slot.SetActive(true);
        // Hiding takes effect at once, but showing again needs a step, because the slot waits for
        // its layout first.
        run.Host.Step();
        Assert.Single(run.Presenter.NativeAds);
        // Opening another screen destroys the slot, which must take its ad away just as disabling
        // it did.
        run.Open("MainMenu");
        Assert.Empty(run.Presenter.NativeAds);
    }

    [Fact]
    public void The_native_ad_goes_away_when_the_loading_panel_covers_level_selection()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Open("LevelSelection");
        Assert.Single(run.Presenter.NativeAds);
        run.CloseInterstitial();
        run.Host.Click("1");
        // Choosing level 1 and then Next brings up the loading panel; the ad must be gone by the
        // time this click returns.
        run.Host.Click("Next");
        Assert.Empty(run.Presenter.NativeAds);
    }
}

/// <summary>Counts the named message "Rewarded".</summary>
public sealed class MessageCounter : Behaviour
{
    public int Count { get; private set; }

    public void Rewarded() => Count++;
}
