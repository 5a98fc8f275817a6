using System.Globalization;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// Draws the ad service's overlays with the engine's user-interface layer, on a canvas of their own in the engine's
/// scene of objects kept across loads (<see cref="Tidebot.Engine.Core.GameEngine.KeptScene"/>), sorted above every
/// game canvas: interstitials and rewarded videos cover the screen and take every pointer press, the banner is a strip
/// along the bottom, native ads are panels over the window rectangles they are given. The elements are made on the
/// first ad and reused; the close buttons call back into the service. <see cref="Install"/> makes an engine's service
/// draw with it. Game thread only.
/// </summary>
public sealed class UiAdPresenter : IAdPresenter
{
    /// <summary>The sort order of the ads' canvas: above the game's canvases, so drawn on top and given the pointer first.</summary>
    public const int CanvasSortOrder = 30000;

    /// <summary>Name of the ads' canvas object.</summary>
    public const string CanvasName = "AdCanvas";

    /// <summary>Name of the interstitial's root element (it carries the pointer-blocking group).</summary>
    public const string InterstitialName = "AdInterstitial";

    /// <summary>Name of the interstitial's close button.</summary>
    public const string InterstitialCloseName = "AdInterstitialClose";

    /// <summary>Name of the banner strip.</summary>
    public const string BannerName = "AdBanner";

    /// <summary>Name of the rewarded video's root element (it carries the pointer-blocking group).</summary>
    public const string RewardedVideoName = "AdRewardedVideo";

    /// <summary>Name of the rewarded video's countdown label.</summary>
    public const string RewardedCountdownName = "AdRewardedCountdown";

    /// <summary>Name of the rewarded video's close button.</summary>
    public const string RewardedCloseName = "AdRewardedClose";

    /// <summary>Name of the element that holds the native ad panels.</summary>
    public const string NativeAdLayerName = "AdNativeLayer";

    private readonly AdService service;
    private readonly HouseAdLooks looks;
    private readonly string[] countdownTexts;
    private AdOverlays? overlays;

    /// <summary>A presenter for <paramref name="service"/>; it builds nothing until the first ad is shown.</summary>
    public UiAdPresenter(AdService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        this.service = service;
        looks = new HouseAdLooks(service.Engine.Assets, service.Engine.Log);
        // Every text the countdown can show is made here, so the frames that change it build no strings.
        countdownTexts = new string[(int)MathF.Ceiling(AdService.RewardedCountdownSeconds) + 1];
        for (int i = 0; i < countdownTexts.Length; i++) countdownTexts[i] = MakeCountdownText(i);
    }

    /// <summary>Makes the ad service of <paramref name="engine"/>, once made, draw its ads with a presenter of this kind.</summary>
    public static void Install(GameEngine engine) => AdServiceSetup.Of(engine).PresenterFactory = static service => new UiAdPresenter(service);

    /// <summary>The ads' canvas, or null before the first ad.</summary>
    public UiCanvas? Canvas => overlays is { IsGone: false } o ? o.Canvas : null;

    /// <summary>The name of the native ad panel of <paramref name="placement"/>.</summary>
    public static string NativeAdName(int placement) => "AdNative" + placement.ToString(CultureInfo.InvariantCulture);

    /// <summary>The countdown label's text for <paramref name="secondsLeft"/> whole seconds.</summary>
    public static string CountdownText(int secondsLeft) => MakeCountdownText(secondsLeft);

    /// <inheritdoc />
    public void ShowInterstitial(int placement, HouseAd ad)
    {
        var o = Built();
        o.InterstitialClose.Interactable = false;
        o.Interstitial.Show(ad, looks);
    }

    /// <inheritdoc />
    public void SetInterstitialClosable(bool closable)
    {
        if (overlays is not null) overlays.InterstitialClose.Interactable = closable;
    }

    /// <inheritdoc />
    public void HideInterstitial() => overlays?.Interstitial.Hide();

    /// <inheritdoc />
    public void ShowBanner(int placement, HouseAd ad) => Built().Banner.Show(ad, looks);

    /// <inheritdoc />
    public void HideBanner() => overlays?.Banner.Hide();

    /// <inheritdoc />
    public void ShowRewardedVideo(int placement, HouseAd ad, int secondsLeft)
    {
        var o = Built();
        SetRewardedSecondsLeft(secondsLeft);
        o.Rewarded.Show(ad, looks);
    }

    /// <inheritdoc />
    public void SetRewardedSecondsLeft(int secondsLeft)
    {
        if (overlays is null) return;
        overlays.RewardedCountdown.Text = (uint)secondsLeft < (uint)countdownTexts.Length ? countdownTexts[secondsLeft] : MakeCountdownText(secondsLeft);
    }

    /// <inheritdoc />
    public void HideRewardedVideo() => overlays?.Rewarded.Hide();

    /// <inheritdoc />
    public void ShowNativeAd(int placement, AdRect area, HouseAd ad)
    {
        var panel = Built().NativeAd(placement);
        AdOverlays.PlaceOver(panel.Root, area, UiSystem.Of(service.Engine).ScreenSize);
        panel.Show(ad, looks);
    }

    /// <inheritdoc />
    public void HideNativeAd(int placement) => overlays?.FindNativeAd(placement)?.Hide();

    private AdOverlays Built()
    {
        if (overlays is null || overlays.IsGone) overlays = new AdOverlays(service.Engine.KeptScene, service);
        return overlays;
    }

    private static string MakeCountdownText(int secondsLeft) =>
        "Reward in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + (secondsLeft == 1 ? " second" : " seconds");
}
