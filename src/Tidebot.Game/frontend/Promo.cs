namespace Tidebot.Game.Frontend;

/// <summary>The layout of the cross promotion.</summary>
public enum Promo
{
    /// <summary>Icon and name.</summary>
    Banner = 0,

    /// <summary>Icon only.</summary>
    Frame = 1,
}
