using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>The sprites the ad overlays share, made once per presenter (each sprite is one texture for the backend).</summary>
internal sealed class AdShapes
{
    /// <summary>Rounded corners for cards, panels and buttons.</summary>
    public Sprite Box { get; } = UiShapes.RoundedBox(64, 64, 14f);

    /// <summary>Smaller rounded corners for the "Ad" marks.</summary>
    public Sprite Mark { get; } = UiShapes.RoundedBox(32, 32, 6f);
}
