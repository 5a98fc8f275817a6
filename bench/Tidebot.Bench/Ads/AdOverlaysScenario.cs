using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.UI;
using Tidebot.Services.Ads;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Bench.Ads;

/// <summary>
/// Frames with the ad overlays drawn by the UI presenter: a banner and two native panels under a running rewarded
/// countdown (its label rewritten each second), then under an interstitial whose close button is enabled mid-run,
/// with the pointer held on its backdrop. Time and bytes per headless frame, layout and draw list included.
/// </summary>
public sealed class AdOverlaysScenario : IBenchScenario
{
    public string Name => "ads";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        UiAdPresenter.Install(host.Engine);
        host.WithScene("Bench", _ => { });
        host.Load("Bench");
        var ads = AdService.Install(host.Engine, AdServiceConfig.Load(host.Engine.Assets, host.Engine.Log));
        ads.Initialize(true);
        ads.ShowBanner(1);
        ads.ShowNativeAd(new AdRect(40f, 40f, 320f, 140f), 9);
        ads.ShowNativeAd(new AdRect(900f, 40f, 320f, 140f), 2);
        ads.LoadRewardedVideo(3);
        host.StepSeconds(ads.Config.RewardedVideoReadySeconds + 0.1f);
        ads.ShowRewardedVideo(3);
        host.Step(10);
        // 4 s of the 5 s countdown: every label rewrite but the completion falls inside the measured frames.
        var (rewardedMs, rewardedBytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 10, measured: 230);
        output.Figure("ads.draw_items_rewarded", UiSystem.Of(host.Engine).DrawList.Count);
        output.Figure("ads.frame_median_ms_rewarded", rewardedMs, "0.0000");
        output.Figure("ads.bytes_per_frame_rewarded", rewardedBytes, "0.##");
        ads.CloseRewardedVideo();

        ads.ShowInterstitial(7);
        host.Input.PointerPosition = new Vector2(30f, 360f);
        host.Input.SetPointer(true);
        host.Step(10);
        // Spans the moment the close button is enabled, at 2 s.
        var (interstitialMs, interstitialBytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 10, measured: 200);
        output.Figure("ads.frame_median_ms_interstitial", interstitialMs, "0.0000");
        output.Figure("ads.bytes_per_frame_interstitial", interstitialBytes, "0.##");
    }
}
