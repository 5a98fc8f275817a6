using System.Globalization;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// Turns a house ad's colour text and picture path into what the UI layer draws, once per distinct value: a colour
/// that cannot be read falls back to <see cref="DefaultColour"/> and a picture file that cannot be loaded to the
/// drawn picture, each with one warning. An ad without a picture file gets the picture drawn in its colour.
/// </summary>
internal sealed class HouseAdLooks
{
    /// <summary>The panel colour when an ad's own cannot be read.</summary>
    public static readonly Colour DefaultColour = TryParseColour(HouseAd.DefaultColor, out var c) ? c : Colour.White;

    private readonly AssetLibrary assets;
    private readonly Log log;
    private readonly Dictionary<string, Colour> colours = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<Colour, Sprite> drawn = new();

    public HouseAdLooks(AssetLibrary assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>The ad's panel colour.</summary>
    public Colour ColourOf(HouseAd ad)
    {
        var text = ad.Color ?? "";
        if (colours.TryGetValue(text, out var colour)) return colour;
        if (!TryParseColour(text, out colour))
        {
            log.Warning("Ad service: the house ad '" + ad.Title + "' has the colour '" + text + "', not #RRGGBB; a default colour is used.");
            colour = DefaultColour;
        }
        colours[text] = colour;
        return colour;
    }

    /// <summary>The ad's picture file from the assets folder, or the picture drawn in its colour when it names none or the file cannot be loaded.</summary>
    public Sprite PictureOf(HouseAd ad)
    {
        if (!string.IsNullOrEmpty(ad.Image))
        {
            if (!pictures.TryGetValue(ad.Image, out var file))
            {
                file = LoadPicture(ad);
                pictures[ad.Image] = file;
            }
            if (file is not null) return file;
        }
        var colour = ColourOf(ad);
        if (!drawn.TryGetValue(colour, out var sprite))
        {
            sprite = HouseAdPicture.Draw(colour);
            drawn[colour] = sprite;
        }
        return sprite;
    }

    private Sprite? LoadPicture(HouseAd ad)
    {
        try
        {
            var sprite = Sprite.Load(assets, ad.Image!);
            // The size is read from the PNG header; a file without one would fail later, in the drawing backend.
            if (sprite.Width > 0 && sprite.Height > 0) return sprite;
            Refuse(ad, "it is not a PNG image");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Refuse(ad, e.Message);
        }
        return null;
    }

    private void Refuse(HouseAd ad, string reason) =>
        log.Warning("Ad service: the picture '" + ad.Image + "' of the house ad '" + ad.Title + "' could not be loaded (" + reason + "); a drawn picture is shown instead.");

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (hexadecimal, either case).</summary>
    public static bool TryParseColour(string? text, out Colour colour)
    {
        colour = default;
        if (text is null || (text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        var digits = text.AsSpan(1);
        Span<byte> channels = stackalloc byte[4];
        channels[3] = 255;
        for (int i = 0; i < digits.Length / 2; i++)
        {
            if (!byte.TryParse(digits.Slice(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i])) return false;
        }
        colour = Colour.FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
