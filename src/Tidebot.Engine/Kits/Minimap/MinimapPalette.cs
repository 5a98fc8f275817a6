using Tidebot.Engine.UI;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>The colours of a minimap background: ground, water, and what is neither (also the map outside the baked area).</summary>
public sealed record MinimapPalette(UiColour Ground, UiColour Water, UiColour Nothing)
{
    /// <summary>Green ground, blue water, dark slate elsewhere.</summary>
    public static MinimapPalette Default { get; } = new(
        UiColour.FromBytes(86, 140, 70), UiColour.FromBytes(48, 110, 190), UiColour.FromBytes(28, 32, 40, 220));

    /// <summary>The colour of <paramref name="surface"/>.</summary>
    public UiColour ColourOf(MinimapSurface surface) => surface switch
    {
        MinimapSurface.Ground => Ground,
        MinimapSurface.Water => Water,
        _ => Nothing,
    };
}
