namespace Tidebot.Services.Ads;

/// <summary>
/// One of the game's own advertisements shown by the local ad service: a title, a line of text, an optional picture
/// (a resource path under assets/) and a background colour ("#RRGGBB") drawn when there is no picture.
/// </summary>
public sealed record HouseAd(string Title, string Text, string? Image = null, string Color = HouseAd.DefaultColor)
{
    /// <summary>The background colour of an ad that names none.</summary>
    public const string DefaultColor = "#1E6FB8";

    /// <summary>The ad shown when the configuration lists none.</summary>
    public static HouseAd Fallback { get; } = new("Tidebot", "Dive back in: new levels are waiting.");
}
