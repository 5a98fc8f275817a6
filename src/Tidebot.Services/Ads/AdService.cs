using System.Globalization;
using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>
/// The local ad mediation service: house-ad interstitials, banners, rewarded videos and native panels by placement
/// index, after an initialisation that records the user's consent. Overlays time themselves in real seconds, so a
/// frozen game (time scale 0) still counts down. One instance per engine, kept among the engine's class-wide references
/// and found through <see cref="For"/> (or <see cref="Instance"/> for the current engine); it persists across scene
/// loads. How it is made (absent, which presenter) is the engine's <see cref="AdServiceSetup"/>. Game thread only; the
/// completion event is raised on it.
/// </summary>
public sealed class AdService
{
    /// <summary>Real seconds before an interstitial's close button works.</summary>
    public const float InterstitialCloseDelaySeconds = 2f;

    /// <summary>Real seconds a rewarded video runs before it counts as watched.</summary>
    public const float RewardedCountdownSeconds = 5f;

    private const double Epsilon = 1e-6;
    private const int None = -1;

    private readonly Dictionary<int, double> rewardedReadyAt = new();
    private readonly HashSet<int> nativeAds = new();
    private int interstitial = None;
    private double interstitialShownAt;
    private bool interstitialClosable;
    private int rewarded = None;
    private double rewardedShownAt;
    private int rewardedSecondsLeft;
    private int banner = None;
    private int nextHouseAd;

    private AdService(GameEngine engine, AdServiceConfig config, IAdPresenter? presenter)
    {
        Engine = engine;
        Config = config;
        Presenter = presenter ?? AdServiceSetup.Of(engine).PresenterFactory(this);
    }

    /// <summary>
    /// The service of the current engine (<see cref="For"/>); null when there is no current engine or the service is
    /// absent. This is the instance lookup: callers test for null and do nothing without a service.
    /// </summary>
    public static AdService? Instance => GameEngine.Current is { } engine ? For(engine) : null;

    /// <summary>
    /// The service of <paramref name="engine"/>, made on first lookup from assets/ads.json with the presenter its
    /// <see cref="AdServiceSetup"/> names; null when the setup says absent. Later lookups find the same instance.
    /// </summary>
    public static AdService? For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (AdServiceSetup.Of(engine).Absent) return null;
        return engine.Instances.Get<AdService>() ?? Install(engine, AdServiceConfig.Load(engine.Assets, engine.Log));
    }

    /// <summary>
    /// Makes a service for <paramref name="engine"/> with <paramref name="config"/> (and <paramref name="presenter"/>, else
    /// the setup's), gives it a turn in every frame and makes it the one <see cref="For"/> finds, replacing any earlier
    /// one (tests and custom configurations; lookups do it by themselves).
    /// </summary>
    public static AdService Install(GameEngine engine, AdServiceConfig config, IAdPresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(config);
        var service = new AdService(engine, config, presenter);
        engine.Instances.Set(service);
        if (engine.GetSystem<AdServiceSystem>() is null) engine.AddSystem(new AdServiceSystem());
        return service;
    }

    /// <summary>The engine the service runs in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The configuration in use.</summary>
    public AdServiceConfig Config { get; }

    /// <summary>What draws the ads.</summary>
    public IAdPresenter Presenter { get; }

    /// <summary>True once <see cref="Initialize"/> was called; requests before it are refused.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The user-consent flag given at initialisation.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The more-games page address from the configuration (may be empty).</summary>
    public string MoreGamesAddress => Config.MoreGamesAddress;

    /// <summary>The rate-us page address from the configuration (may be empty).</summary>
    public string RateUsAddress => Config.RateUsAddress;

    /// <summary>True while a full-screen overlay (interstitial or rewarded video) is up: the pointer must not reach the game beneath.</summary>
    public bool BlocksPointer => interstitial != None || rewarded != None;

    /// <summary>True while an interstitial is on screen.</summary>
    public bool IsInterstitialShowing => interstitial != None;

    /// <summary>True while a rewarded video is on screen.</summary>
    public bool IsRewardedVideoShowing => rewarded != None;

    /// <summary>True while a banner is on screen.</summary>
    public bool IsBannerShowing => banner != None;

    /// <summary>Raised on the game thread once per rewarded video that ran to its end, for any placement.</summary>
    public event Action? RewardedVideoCompleted;

    /// <summary>Starts the service with the user's consent flag; requests are served from now on.</summary>
    public void Initialize(bool userConsent)
    {
        IsInitialized = true;
        HasUserConsent = userConsent;
        Engine.Log.Info("Ad service initialised (user consent: " + (userConsent ? "yes" : "no") + ").");
    }

    /// <summary>Shows a house-ad interstitial; when another full-screen ad is up the request is dropped with an information line.</summary>
    public void ShowInterstitial(int placement)
    {
        if (!Accepts("show interstitial", placement) || Blocked("show interstitial", placement)) return;
        interstitial = placement;
        interstitialShownAt = Engine.Clock.RealTime;
        interstitialClosable = false;
        Presenter.ShowInterstitial(placement, NextHouseAd());
    }

    /// <summary>The player's close press: true when the interstitial closed, false before the close delay or without one.</summary>
    public bool CloseInterstitial()
    {
        if (interstitial == None || !Elapsed(interstitialShownAt, InterstitialCloseDelaySeconds)) return false;
        interstitial = None;
        Presenter.HideInterstitial();
        return true;
    }

    /// <summary>Asks for a rewarded video for <paramref name="placement"/>; repeated requests keep the first one's schedule.</summary>
    public void LoadRewardedVideo(int placement)
    {
        if (!Accepts("load rewarded video", placement)) return;
        rewardedReadyAt.TryAdd(placement, Engine.Clock.RealTime + Config.RewardedVideoReadySeconds);
    }

    /// <summary>
    /// True when a loaded rewarded video for <paramref name="placement"/> can be shown now; false while a full-screen ad
    /// is up, since a show request then is dropped.
    /// </summary>
    public bool IsRewardedVideoAvailable(int placement) =>
        IsInitialized && !BlocksPointer && rewardedReadyAt.TryGetValue(placement, out var readyAt) && Engine.Clock.RealTime + Epsilon >= readyAt;

    /// <summary>
    /// Plays the available rewarded video of <paramref name="placement"/>; when none is available, or another full-screen
    /// ad is up, the request is dropped with an information line (the loaded video stays available for later).
    /// </summary>
    public void ShowRewardedVideo(int placement)
    {
        if (!Accepts("show rewarded video", placement) || Blocked("show rewarded video", placement)) return;
        if (!IsRewardedVideoAvailable(placement))
        {
            Engine.Log.Info("Ad service: no rewarded video is available for placement " + Text(placement) + ".");
            return;
        }
        rewardedReadyAt.Remove(placement);
        rewarded = placement;
        rewardedShownAt = Engine.Clock.RealTime;
        rewardedSecondsLeft = (int)RewardedCountdownSeconds;
        Presenter.ShowRewardedVideo(placement, NextHouseAd(), rewardedSecondsLeft);
    }

    /// <summary>The player's close press on a rewarded video: it closes at once and, before its end, earns nothing.</summary>
    public bool CloseRewardedVideo()
    {
        if (rewarded == None) return false;
        rewarded = None;
        Presenter.HideRewardedVideo();
        return true;
    }

    /// <summary>Shows a banner along the bottom of the screen until hidden.</summary>
    public void ShowBanner(int placement)
    {
        if (!Accepts("show banner", placement)) return;
        banner = placement;
        Presenter.ShowBanner(placement, NextHouseAd());
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        if (!IsInitialized)
        {
            RefuseBeforeInitialisation("hide banner");
            return;
        }
        if (banner == None) return;
        banner = None;
        Presenter.HideBanner();
    }

    /// <summary>Shows a native ad panel over <paramref name="area"/> (window pixels) until hidden.</summary>
    public void ShowNativeAd(AdRect area, int placement)
    {
        if (!Accepts("show native ad", placement)) return;
        nativeAds.Add(placement);
        Presenter.ShowNativeAd(placement, area, NextHouseAd());
    }

    /// <summary>Removes the native ad of <paramref name="placement"/>.</summary>
    public void HideNativeAd(int placement)
    {
        if (!IsInitialized)
        {
            RefuseBeforeInitialisation("hide native ad");
            return;
        }
        if (nativeAds.Remove(placement)) Presenter.HideNativeAd(placement);
    }

    /// <summary>The frame's turn: enables the interstitial's close button and runs the rewarded countdown. Allocates nothing.</summary>
    internal void Tick()
    {
        if (interstitial != None && !interstitialClosable && Elapsed(interstitialShownAt, InterstitialCloseDelaySeconds))
        {
            interstitialClosable = true;
            Presenter.SetInterstitialClosable(true);
        }
        if (rewarded != None) AdvanceRewarded();
    }

    private void AdvanceRewarded()
    {
        double left = RewardedCountdownSeconds - (Engine.Clock.RealTime - rewardedShownAt);
        if (left <= Epsilon)
        {
            rewarded = None;
            Presenter.HideRewardedVideo();
            RaiseCompleted();
            return;
        }
        int seconds = (int)Math.Ceiling(left - Epsilon);
        if (seconds == rewardedSecondsLeft) return;
        rewardedSecondsLeft = seconds;
        Presenter.SetRewardedSecondsLeft(seconds);
    }

    private void RaiseCompleted()
    {
        var handlers = RewardedVideoCompleted;
        if (handlers is null) return;
        // One failing handler must not keep the reward from the others.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Engine.Log.Error("Ad service: a rewarded-video handler failed: " + e);
            }
        }
    }

    private bool Accepts(string request, int placement)
    {
        if (!IsInitialized)
        {
            RefuseBeforeInitialisation(request + " " + Text(placement));
            return false;
        }
        if (Config.HasPlacement(placement)) return true;
        Engine.Log.Warning("Ad service: placement " + Text(placement) + " is not configured; " + request + " is ignored.");
        return false;
    }

    private bool Blocked(string request, int placement)
    {
        if (!BlocksPointer) return false;
        Engine.Log.Info("Ad service: a full-screen ad is on screen; " + request + " " + Text(placement) + " is dropped.");
        return true;
    }

    private void RefuseBeforeInitialisation(string request) =>
        Engine.Log.Warning("Ad service: '" + request + "' was requested before initialisation and is refused.");

    private bool Elapsed(double since, float seconds) => Engine.Clock.RealTime - since + Epsilon >= seconds;

    private HouseAd NextHouseAd()
    {
        var ads = Config.HouseAds;
        if (ads.Count == 0) return HouseAd.Fallback;
        var ad = ads[nextHouseAd % ads.Count];
        nextHouseAd = (nextHouseAd + 1) % ads.Count;
        return ad;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
