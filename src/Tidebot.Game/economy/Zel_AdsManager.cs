using System.Globalization;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Economy;

/// <summary>
/// Every screen's way to request ads: it writes the request's log line, applies the ad-free run of
/// <see cref="GameManager.SessionAd"/> to interstitials and banners (not to rewarded videos), and forwards the request
/// to the ad service. Without the service each call leaves one warning. Holds no state; game thread only.
/// </summary>
public static class Zel_AdsManager
{
    /// <summary>Requests an interstitial for placement <paramref name="sequenceID"/>; dropped silently in an ad-free run.</summary>
    public static void ShowInterstitial(int sequenceID, string SceneName)
    {
        var service = Find(nameof(ShowInterstitial));
        if (service is null || GameManager.Instance.SessionAd) return;
        GameLog.Info("Show Ad Called ----------> Sequence ID : " + Text(sequenceID) + " | Scene : " + SceneName);
        service.ShowInterstitial(sequenceID);
    }

    /// <summary>Requests a rewarded video for placement <paramref name="sequenceID"/>, in an ad-free run too.</summary>
    public static void ShowRewardedVideo(int sequenceID, string SceneName)
    {
        var service = Find(nameof(ShowRewardedVideo));
        if (service is null) return;
        GameLog.Info("Show Ad Called ----------> Sequence ID : " + Text(sequenceID) + " | Scene : " + SceneName);
        service.ShowRewardedVideo(sequenceID);
    }

    /// <summary>Requests a banner for placement <paramref name="sequenceID"/>; dropped silently in an ad-free run.</summary>
    public static void ShowBanner(int sequenceID, string SceneName)
    {
        var service = Find(nameof(ShowBanner));
        if (service is null || GameManager.Instance.SessionAd) return;
        GameLog.Info("Show Banner Called ----------> Sequence ID : " + Text(sequenceID) + " | Scene : " + SceneName);
        service.ShowBanner(sequenceID);
    }

    /// <summary>Hides the banner.</summary>
    public static void HideBanner()
    {
        var service = Find(nameof(HideBanner));
        if (service is null) return;
        GameLog.Info("Hide Banner Called ---------->");
        service.HideBanner();
    }

    /// <summary>
    /// The ad service of the current engine, or null when it is not installed: the one lookup for the components that
    /// call the service directly (consent, rewarded-video offers, native slots, the menu's pre-load and addresses).
    /// </summary>
    public static AdService? Service => AdService.Instance;

    private static AdService? Find(string operation)
    {
        var service = Service;
        if (service is null) GameLog.Warning("Ad SDK instance not found, " + operation + " is skipped !");
        return service;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
