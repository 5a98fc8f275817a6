/*
 * Times saving and loading through the shared SaveData.Instance, then installs the ad service in
 * the headless host and times engine frames while an ad is up. The order matters in both halves:
 * loads follow the saves that give them something to read, and the interstitial is closed before
 * the rewarded video is loaded.
 */
using Tidebot.Engine.Hosting;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Bench.State;

/// <summary>
/// The cost of a save (made once per enemy kill), of the start-up load, and of a frame while the ad service runs an
/// interstitial and a rewarded countdown.
/// </summary>
public sealed class StateScenario : IBenchScenario
{
    public string Name => "state";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        host.WithScene("Bench", _ => { });
        host.Load("Bench");
        MeasureSaves(output);
        MeasureAdFrames(host, output);
    }

    private static void MeasureSaves(BenchOutput output)
    {
        var players = new List<PlayerStats>();
        for (int i = 0; i < 8; i++) players.Add(new PlayerStats("Bot " + i, i > 2));
        // SaveProgress takes no arguments, so the state to save is put in the shared instance
        // first.
        SaveData.Instance = new SaveData(4, 1000, players);
        var (saveMs, saveBytes) = FrameMeter.Measure(() =>
        {
            // Changes the data before each save, so no two saves in a row hold the same coins.
            SaveData.Instance.Coins += 50;
            Zel_SaveLoad.SaveProgress();
        }, warmup: 20, measured: 200);
        output.Figure("save_ms_median", saveMs, "0.000");
        output.Figure("save_bytes", saveBytes, "0");
        var (loadMs, _) = FrameMeter.Measure(Zel_SaveLoad.LoadProgress, warmup: 20, measured: 200);
        output.Figure("load_ms_median", loadMs, "0.000");
    }

    private static void MeasureAdFrames(HeadlessHost host, BenchOutput output)
    {
        var ads = AdService.Install(host.Engine, AdServiceConfig.Load(host.Engine.Assets, host.Engine.Log), new SilentAdPresenter());
        ads.Initialize(true);
        ads.ShowInterstitial(7);
        host.Step(10);
        var (interstitialMs, interstitialBytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 60, measured: 60);
        output.Figure("frame_ms_median_interstitial", interstitialMs, "0.0000");
        output.Figure("bytes_per_frame_interstitial", interstitialBytes, "0.##");
        ads.CloseInterstitial();

        ads.LoadRewardedVideo(3);
        // The extra 0.1 s carries the clock past the configured ready time, so the video is loaded
        // when it is asked for.
        host.StepSeconds(ads.Config.RewardedVideoReadySeconds + 0.1f);
        ads.ShowRewardedVideo(3);
        host.Step(10);
        // Warm-up and measurement make 250 frames of 1/60 s, about 4.2 s, which the countdown has
        // to outlast for the figures to hold.
        var (rewardedMs, rewardedBytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 10, measured: 240);
        output.Figure("frame_ms_median_rewarded_countdown", rewardedMs, "0.0000");
        output.Figure("bytes_per_frame_rewarded_countdown", rewardedBytes, "0.##");
    }
}
