using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>
/// The ad service's configuration, read from "ads.json" under assets/: the placements by index, the more-games and
/// rate-us page addresses, how many real seconds a requested rewarded video takes to become available, and the
/// house ads to show.
/// </summary>
public sealed class AdServiceConfig
{
    /// <summary>The resource path of the configuration.</summary>
    public const string ResourcePath = "ads.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The placements the game may request.</summary>
    public List<AdPlacement> Placements { get; init; } = new();

    /// <summary>The more-games page (http or https), or empty.</summary>
    public string MoreGamesAddress { get; init; } = "";

    /// <summary>The rate-us page (http or https), or empty.</summary>
    public string RateUsAddress { get; init; } = "";

    /// <summary>Real seconds from a rewarded-video load request until the video is available.</summary>
    public float RewardedVideoReadySeconds { get; init; } = 1f;

    /// <summary>The house ads, shown in turn.</summary>
    public List<HouseAd> HouseAds { get; init; } = new();

    /// <summary>Reads the configuration; a missing or unreadable file gives an empty configuration and one warning.</summary>
    public static AdServiceConfig Load(AssetLibrary assets, Log log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var config = JsonSerializer.Deserialize<AdServiceConfig>(assets.ReadText(ResourcePath), ReadOptions)
                ?? throw new JsonException("the file holds null");
            return config.Checked(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Warning("Ad service: the configuration " + ResourcePath + " could not be read (" + e.Message + "); no placements are configured.");
            return new AdServiceConfig().Checked(log);
        }
    }

    /// <summary>True when <paramref name="index"/> is a configured placement.</summary>
    public bool HasPlacement(int index)
    {
        foreach (var p in Placements)
        {
            if (p.Index == index) return true;
        }
        return false;
    }

    /// <summary>Drops what cannot be used, with a warning each, so the service never has to check again.</summary>
    private AdServiceConfig Checked(Log log)
    {
        var placements = new List<AdPlacement>();
        foreach (var p in Placements)
        {
            if (p is null || placements.Exists(q => q.Index == p.Index)) log.Warning("Ad service: a placement is missing or repeats its index; it is ignored.");
            else placements.Add(p);
        }
        var houseAds = HouseAds.FindAll(a => a is not null && !string.IsNullOrEmpty(a.Title));
        if (houseAds.Count == 0) houseAds.Add(HouseAd.Fallback);
        return new AdServiceConfig
        {
            Placements = placements,
            MoreGamesAddress = CheckedAddress(MoreGamesAddress, "moreGamesAddress", log),
            RateUsAddress = CheckedAddress(RateUsAddress, "rateUsAddress", log),
            RewardedVideoReadySeconds = float.IsFinite(RewardedVideoReadySeconds) ? Math.Max(0f, RewardedVideoReadySeconds) : 0f,
            HouseAds = houseAds,
        };
    }

    private static string CheckedAddress(string? address, string member, Log log)
    {
        if (string.IsNullOrEmpty(address)) return "";
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return address;
        log.Warning("Ad service: " + member + " is not an http or https address; it is left empty.");
        return "";
    }
}
