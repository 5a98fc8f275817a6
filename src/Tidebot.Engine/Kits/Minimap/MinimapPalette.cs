using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>The colours of a minimap background: ground, water, and what is neither (also the map outside the baked area).</summary>
public sealed record MinimapPalette(Colour Ground, Colour Water, Colour Nothing)
{
    /// <summary>Green ground, blue water, dark slate elsewhere.</summary>
    public static MinimapPalette Default { get; } = new(
        Colour.FromBytes(86, 140, 70), Colour.FromBytes(48, 110, 190), Colour.FromBytes(28, 32, 40, 220));

    /// <summary>The colour of <paramref name="surface"/>.</summary>
    public Colour ColourOf(MinimapSurface surface) => surface switch
    {
        MinimapSurface.Ground => Ground,
        MinimapSurface.Water => Water,
        _ => Nothing,
    };
}
