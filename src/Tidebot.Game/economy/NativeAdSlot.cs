using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Economy;

/// <summary>
/// Shows a native ad in its own user-interface rectangle while it is enabled, and hides it when disabled or destroyed,
/// so an ad never floats over the panels that replaced the slot. A slot enabled before its first layout waits for it.
/// </summary>
public sealed class NativeAdSlot : Behaviour
{
    private bool waitingForLayout;
    private bool shown;

    /// <summary>Placement index of the native ad.</summary>
    public int sceneIndex = 9;

    /// <inheritdoc />
    protected override void OnEnabled() => waitingForLayout = true;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!waitingForLayout) return;
        var rect = Object.GetComponent<UiRect>();
        if (rect is null || !rect.IsVisible) return;
        waitingForLayout = false;
        var service = Zel_AdsManager.Service;
        if (service is null) return;
        var box = rect.ScreenBox;
        service.ShowNativeAd(new AdRect(box.X, box.Y, box.Width, box.Height), sceneIndex);
        shown = true;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        waitingForLayout = false;
        OnDisableIt();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => OnDisableIt();

    /// <summary>Hides the native ad of <see cref="sceneIndex"/>.</summary>
    public void OnDisableIt()
    {
        if (!shown) return;
        shown = false;
        Zel_AdsManager.Service?.HideNativeAd(sceneIndex);
    }
}
