using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// The ad overlays of one presenter, on their own canvas in the engine's scene of objects kept across loads, drawn
/// above every game canvas. From bottom to top: native ads, the banner, the rewarded video, the interstitial. All
/// start hidden.
/// </summary>
internal sealed class AdOverlays
{
    /// <summary>Height of the banner strip in canvas units (reference pixels of a 1280x720 screen).</summary>
    public const float BannerHeight = 84f;

    private readonly AdShapes shapes = new();
    private readonly Dictionary<int, AdPanel> nativeAds = new();
    private readonly UiRect nativeLayer;

    public AdOverlays(Scene kept, AdService service)
    {
        Canvas = UiFactory.CreateCanvas(kept, UiAdPresenter.CanvasName, UiAdPresenter.CanvasSortOrder);
        // A layer of its own, so native ads made later still lie under the full-screen ads.
        nativeLayer = UiFactory.CreateElement(Canvas.Transform, UiAdPresenter.NativeAdLayerName).Stretch();
        Banner = AdPanelBuilder.Strip(Canvas.Transform, UiAdPresenter.BannerName, shapes, BannerHeight);
        Rewarded = AdPanelBuilder.FullScreen(Canvas.Transform, UiAdPresenter.RewardedVideoName, shapes, "Rewarded video", 96f);
        RewardedCountdown = AdPanelBuilder.Countdown(Rewarded.Background.Transform, UiAdPresenter.RewardedCountdownName);
        RewardedClose = AdPanelBuilder.CloseButton(Rewarded.Background.Transform, UiAdPresenter.RewardedCloseName, shapes);
        RewardedClose.OnClick.Add(() => service.CloseRewardedVideo());
        Interstitial = AdPanelBuilder.FullScreen(Canvas.Transform, UiAdPresenter.InterstitialName, shapes, "Ad", 60f);
        InterstitialClose = AdPanelBuilder.CloseButton(Interstitial.Background.Transform, UiAdPresenter.InterstitialCloseName, shapes);
        InterstitialClose.OnClick.Add(() => service.CloseInterstitial());
        Banner.Hide();
        Rewarded.Hide();
        Interstitial.Hide();
    }

    /// <summary>The canvas of every ad.</summary>
    public UiCanvas Canvas { get; }

    /// <summary>The bottom strip.</summary>
    public AdPanel Banner { get; }

    /// <summary>The full-screen rewarded video.</summary>
    public AdPanel Rewarded { get; }

    /// <summary>The seconds left of the rewarded video.</summary>
    public UiLabel RewardedCountdown { get; }

    /// <summary>Closes the rewarded video early (it then earns nothing).</summary>
    public UiButton RewardedClose { get; }

    /// <summary>The full-screen interstitial.</summary>
    public AdPanel Interstitial { get; }

    /// <summary>Closes the interstitial; interactable only once the service allows it.</summary>
    public UiButton InterstitialClose { get; }

    /// <summary>True when something destroyed the canvas; the presenter then builds the overlays again.</summary>
    public bool IsGone => Canvas.Object.IsDestroyed;

    /// <summary>The native ad panel of <paramref name="placement"/>, made on first use.</summary>
    public AdPanel NativeAd(int placement)
    {
        if (nativeAds.TryGetValue(placement, out var panel)) return panel;
        panel = AdPanelBuilder.Native(nativeLayer.Transform, UiAdPresenter.NativeAdName(placement), shapes);
        nativeAds.Add(placement, panel);
        return panel;
    }

    /// <summary>The native ad panel of <paramref name="placement"/> if one was made.</summary>
    public AdPanel? FindNativeAd(int placement) => nativeAds.GetValueOrDefault(placement);

    /// <summary>Places a native ad over <paramref name="area"/> (window pixels) of a <paramref name="screen"/>-pixel window, following it when the window is resized.</summary>
    public static void PlaceOver(UiRect rect, AdRect area, Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f) screen = UiSystem.DefaultScreenSize;
        // Anchors are fractions of the canvas, which spans the window whatever its scale.
        rect.AnchorMin = new Vector2(area.X / screen.X, area.Y / screen.Y);
        rect.AnchorMax = new Vector2((area.X + area.Width) / screen.X, (area.Y + area.Height) / screen.Y);
        rect.SetOffsets(Vector2.Zero, Vector2.Zero);
    }
}
