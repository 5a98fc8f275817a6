using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.State;

namespace Tidebot.Game.Economy;

/// <summary>
/// The coin offer: a watch-a-video button shown whenever a rewarded video is ready, which pays
/// <see cref="coinsToGive"/> coins (outside gameplay) for each video it started that ran to its end, and sends
/// <see cref="messageMethodName"/> to <see cref="objectToSendMessage"/> afterwards.
/// </summary>
public sealed class CoinsRewardOfferwall : Behaviour
{
    /// <summary>Seconds of game time between two availability polls.</summary>
    public const float PollSeconds = 0.1f;

    private readonly Action completed;
    private bool polling;
    private bool videoStarted;

    /// <summary>Creates the offer with its completion handler made once.</summary>
    public CoinsRewardOfferwall() => completed = RewardedVideoCompleted;

    /// <summary>Panel announcing the offer; shown while a video is ready.</summary>
    public SceneObject? OfferWallDialog;

    /// <summary>The watch button.</summary>
    public UiButton? watchAdButton;

    /// <summary>Placement index of the rewarded video.</summary>
    public int SequenceID = 3;

    /// <summary>Stop looking for new videos once one has started playing.</summary>
    public bool showOneTime;

    /// <summary>Coins paid per completed video.</summary>
    public int coinsToGive = 1000;

    /// <summary>Receiver of a named message after each completed video.</summary>
    public SceneObject? objectToSendMessage;

    /// <summary>Name of that message.</summary>
    public string messageMethodName = "";

    /// <summary>True in the gameplay scene: no coins are paid here.</summary>
    public bool gameplay;

    /// <summary>True while the availability poll runs.</summary>
    public bool IsPolling => polling;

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

    /// <inheritdoc />
    protected override void OnCreated()
    {
        OfferWallDialog?.SetActive(false);
        if (watchAdButton is not null) watchAdButton.Interactable = false;
        Zel_AdsManager.Service?.LoadRewardedVideo(SequenceID);
        polling = true;
        CallEvery(nameof(CheckRewardedVideo), 0f, PollSeconds);
    }

    /// <summary>Shows the offer when a video is ready; otherwise asks the service for one.</summary>
    public void CheckRewardedVideo()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null && service.IsRewardedVideoAvailable(SequenceID))
        {
            OfferWallDialog?.SetActive(true);
            if (watchAdButton is not null)
            {
                watchAdButton.Object.SetActive(true);
                watchAdButton.Interactable = true;
            }
            return;
        }
        Engine.Log.Info("Rewarded Video Not Available !");
        service?.LoadRewardedVideo(SequenceID);
    }

    /// <summary>The watch button: plays the video; with <see cref="showOneTime"/> the poll ends once the video really plays.</summary>
    public void ShowRewardedVideo()
    {
        Zel_AdsManager.ShowRewardedVideo(SequenceID, "Rewarded Video");
        var service = Zel_AdsManager.Service;
        if (service is null || !service.IsRewardedVideoShowing) return;
        videoStarted = true;
        if (showOneTime && polling)
        {
            CancelCalls(nameof(CheckRewardedVideo));
            polling = false;
        }
    }

    /// <summary>A rewarded video ran to its end: pays only when this offer started it.</summary>
    public void RewardedVideoCompleted()
    {
        if (!videoStarted) return;
        videoStarted = false;
        OfferWallDialog?.SetActive(false);
        if (watchAdButton is not null) watchAdButton.Interactable = false;
        if (!gameplay)
        {
            SaveData.Instance.Coins += coinsToGive;
            Zel_SaveLoad.SaveProgress();
        }
        if (objectToSendMessage is not null && messageMethodName.Length > 0) objectToSendMessage.SendMessage(messageMethodName);
        Zel_AdsManager.Service?.LoadRewardedVideo(SequenceID);
    }
}
