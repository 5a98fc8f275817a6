using System.Numerics;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>Where an element of an ad sits in its parent: anchors (fractions of the parent) and corner offsets (canvas units).</summary>
internal readonly record struct AdArea(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>The whole parent less the margins at the top-left and bottom-right (canvas units).</summary>
    public static AdArea Inset(Vector2 min, Vector2 max) => new(Vector2.Zero, Vector2.One, min, -max);

    /// <summary>A band along the parent's top edge, <paramref name="height"/> canvas units high, <paramref name="top"/> below it.</summary>
    public static AdArea TopBand(float top, float height) => new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, top), new Vector2(0f, top + height));

    /// <summary>Puts <paramref name="rect"/> in this area.</summary>
    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.SetOffsets(OffsetMin, OffsetMax);
    }
}
