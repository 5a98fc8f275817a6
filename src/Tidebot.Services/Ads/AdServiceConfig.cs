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

    /// <summary>The largest configuration read: a real one is a few kilobytes; more is damage, refused before it fills the memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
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

    /// <summary>
    /// Reads the configuration. A missing, oversized or unreadable file gives an empty configuration and one warning;
    /// within a readable file each unusable member or entry (wrong type, null, repeated index, text the reader cannot
    /// decode) is reported by its path and skipped, and the rest is used.
    /// </summary>
    public static AdServiceConfig Load(AssetLibrary assets, Log log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.WithoutByteOrderMark(BoundedFile.ReadAllBytes(assets.FullPath(ResourcePath), MaxFileBytes)), ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            return new AdServiceConfigReader(log, ResourcePath).Read(document.RootElement).Checked(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException or ArgumentException)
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

    /// <summary>Drops what cannot be used, with a warning each, so the service never has to check again. One pass: the
    /// indexes seen are kept in a set, so a long list costs no more than reading it.</summary>
    private AdServiceConfig Checked(Log log)
    {
        var placements = new List<AdPlacement>();
        var seen = new HashSet<int>();
        foreach (var p in Placements ?? [])
        {
            if (p is null || p.Name is null) log.Warning("Ad service: a placement has no index or no name; it is ignored.");
            else if (!seen.Add(p.Index)) log.Warning("Ad service: the placement index " + p.Index + " repeats; the later one is ignored.");
            else placements.Add(p);
        }
        var houseAds = new List<HouseAd>();
        foreach (var a in HouseAds ?? [])
        {
            if (a is not null && !string.IsNullOrEmpty(a.Title) && a.Text is not null && a.Color is not null) houseAds.Add(a);
            else log.Warning("Ad service: a house ad has no title, text or colour; it is ignored.");
        }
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
