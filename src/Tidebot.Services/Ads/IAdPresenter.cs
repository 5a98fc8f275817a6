namespace Tidebot.Services.Ads;

/// <summary>
/// Draws what the ad service shows. The service decides what is on screen and when; a presenter only turns that into
/// UI elements, kept across scene loads like the service itself, and reports the player's close presses back through
/// <see cref="AdService.CloseInterstitial"/> and <see cref="AdService.CloseRewardedVideo"/>. Game thread only.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Covers the screen with <paramref name="ad"/>; the overlay takes every pointer press, and its close button starts disabled.</summary>
    void ShowInterstitial(int placement, HouseAd ad);

    /// <summary>Enables the interstitial's close button (after the close delay, in real seconds).</summary>
    void SetInterstitialClosable(bool closable);

    /// <summary>Removes the interstitial overlay.</summary>
    void HideInterstitial();

    /// <summary>Shows <paramref name="ad"/> as a strip along the bottom of the screen until hidden (replacing any banner).</summary>
    void ShowBanner(int placement, HouseAd ad);

    /// <summary>Removes the banner.</summary>
    void HideBanner();

    /// <summary>Covers the screen with the rewarded video for <paramref name="ad"/>, with a close button and a countdown label.</summary>
    void ShowRewardedVideo(int placement, HouseAd ad, int secondsLeft);

    /// <summary>Rewrites the countdown label; called only when the whole number of seconds left changes.</summary>
    void SetRewardedSecondsLeft(int secondsLeft);

    /// <summary>Removes the rewarded video overlay.</summary>
    void HideRewardedVideo();

    /// <summary>Shows <paramref name="ad"/> as a panel over <paramref name="area"/> until hidden (replacing the placement's previous one).</summary>
    void ShowNativeAd(int placement, AdRect area, HouseAd ad);

    /// <summary>Removes the native ad of <paramref name="placement"/>.</summary>
    void HideNativeAd(int placement);
}
