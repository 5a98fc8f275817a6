using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Economy;

/// <summary>
/// The ad-free offer: its rewarded video, watched to the end, turns off interstitials and banners for the rest of the
/// process. It listens for the completion of the videos it started itself, so another offer's video grants nothing.
/// </summary>
public sealed class Zel_OfferWall : Behaviour
{
    private readonly Action completed;
    private bool videoStarted;

    /// <summary>Creates the offer with its completion handler made once.</summary>
    public Zel_OfferWall() => completed = OnVideoCompleted;

    /// <summary>The offer button.</summary>
    public SceneObject? OfferWall;

    /// <summary>Placement index of its rewarded video.</summary>
    public int SequenceID = 8;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        OfferWall?.SetActive(!GameManager.Instance.SessionAd);
        Zel_AdsManager.Service?.LoadRewardedVideo(SequenceID);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null) service.RewardedVideoCompleted += completed;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null) service.RewardedVideoCompleted -= completed;
    }

    /// <summary>The offer button: plays its rewarded video.</summary>
    public void ShowRewardedVideo()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null && !service.IsRewardedVideoAvailable(SequenceID)) service.LoadRewardedVideo(SequenceID);
        Zel_AdsManager.ShowRewardedVideo(SequenceID, "Rewarded Video");
        if (service is not null && service.IsRewardedVideoShowing) videoStarted = true;
    }

    /// <summary>The ad-free grant: no more interstitials and banners in this process; the banner goes now.</summary>
    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        Zel_AdsManager.HideBanner();
        OfferWall?.SetActive(false);
    }

    private void OnVideoCompleted()
    {
        if (!videoStarted) return;
        videoStarted = false;
        RewardedVideoCompleted();
    }
}
