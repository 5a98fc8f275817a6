/*
 * Answers the ad service's show, update and hide calls with empty bodies, so StateScenario can run
 * interstitials and rewarded countdowns without drawing costs in its times or bytes; it holds no
 * state and reports nothing back.
 */
using Tidebot.Services.Ads;

namespace Tidebot.Bench.State;

/// <summary>A presenter that draws nothing, so the figures are the ad service's own.</summary>
public sealed class SilentAdPresenter : IAdPresenter
{
    public void ShowInterstitial(int placement, HouseAd ad) { }
    public void SetInterstitialClosable(bool closable) { }
    public void HideInterstitial() { }
    public void ShowBanner(int placement, HouseAd ad) { }
    public void HideBanner() { }
    public void ShowRewardedVideo(int placement, HouseAd ad, int secondsLeft) { }
    public void SetRewardedSecondsLeft(int secondsLeft) { }
    public void HideRewardedVideo() { }
    public void ShowNativeAd(int placement, AdRect area, HouseAd ad) { }
    public void HideNativeAd(int placement) { }
}
