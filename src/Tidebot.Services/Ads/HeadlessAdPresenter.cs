namespace Tidebot.Services.Ads;

/// <summary>
/// A presenter without a screen: it keeps what would be drawn, for tests and the headless host, and a history of the
/// calls ("ShowInterstitial 4", "HideBanner") in order.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly List<string> calls = new();
    private readonly Dictionary<int, AdRect> nativeAds = new();

    /// <summary>The placement of the interstitial on screen, or null.</summary>
    public int? Interstitial { get; private set; }

    /// <summary>True once the interstitial's close button is enabled.</summary>
    public bool InterstitialClosable { get; private set; }

    /// <summary>The placement of the banner on screen, or null.</summary>
    public int? Banner { get; private set; }

    /// <summary>The placement of the rewarded video on screen, or null.</summary>
    public int? RewardedVideo { get; private set; }

    /// <summary>The countdown label's seconds.</summary>
    public int RewardedSecondsLeft { get; private set; }

    /// <summary>The house ad last shown by any overlay.</summary>
    public HouseAd? LastAd { get; private set; }

    /// <summary>The native ads on screen by placement.</summary>
    public IReadOnlyDictionary<int, AdRect> NativeAds => nativeAds;

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <inheritdoc />
    public void ShowInterstitial(int placement, HouseAd ad)
    {
        Interstitial = placement;
        InterstitialClosable = false;
        LastAd = ad;
        Record("ShowInterstitial", placement);
    }

    /// <inheritdoc />
    public void SetInterstitialClosable(bool closable)
    {
        InterstitialClosable = closable;
        calls.Add("SetInterstitialClosable " + closable);
    }

    /// <inheritdoc />
    public void HideInterstitial()
    {
        Interstitial = null;
        calls.Add("HideInterstitial");
    }

    /// <inheritdoc />
    public void ShowBanner(int placement, HouseAd ad)
    {
        Banner = placement;
        LastAd = ad;
        Record("ShowBanner", placement);
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        Banner = null;
        calls.Add("HideBanner");
    }

    /// <inheritdoc />
    public void ShowRewardedVideo(int placement, HouseAd ad, int secondsLeft)
    {
        RewardedVideo = placement;
        RewardedSecondsLeft = secondsLeft;
        LastAd = ad;
        Record("ShowRewardedVideo", placement);
    }

    /// <inheritdoc />
    public void SetRewardedSecondsLeft(int secondsLeft)
    {
        RewardedSecondsLeft = secondsLeft;
        Record("SetRewardedSecondsLeft", secondsLeft);
    }

    /// <inheritdoc />
    public void HideRewardedVideo()
    {
        RewardedVideo = null;
        calls.Add("HideRewardedVideo");
    }

    /// <inheritdoc />
    public void ShowNativeAd(int placement, AdRect area, HouseAd ad)
    {
        nativeAds[placement] = area;
        LastAd = ad;
        Record("ShowNativeAd", placement);
    }

    /// <inheritdoc />
    public void HideNativeAd(int placement)
    {
        nativeAds.Remove(placement);
        Record("HideNativeAd", placement);
    }

    private void Record(string operation, int value) =>
        calls.Add(operation + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
