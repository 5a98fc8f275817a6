/*
 * Turns the parsed root object of the ad configuration into an `AdServiceConfig`, logging a
 * warning for what it cannot use. `Read` walks the root's members and passes the two lists to
 * `ReadList`, which calls `ReadPlacement` or `ReadHouseAd` for each object in them, along with its
 * path for the warnings. Strings go through `Text`, and `Skip` words the warnings. The
 * `JsonDocument` behind the elements must stay undisposed until `Read` returns. Repeated indexes,
 * address schemes and negative seconds pass through here; `AdServiceConfig.Checked` handles them
 * afterwards.
 */
using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>
/// Reads the members of the ad configuration one by one, so one bad member or entry is reported by its path and
/// skipped instead of losing the whole file. Unknown members are ignored, as a newer file may carry them.
/// </summary>
internal sealed class AdServiceConfigReader
{
    private readonly Log log;
    private readonly string file;

    public AdServiceConfigReader(Log log, string file)
    {
        this.log = log;
        this.file = file;
    }

    /// <summary>
    /// Needs an object as `root`, which `Load` checks first, because `EnumerateObject` throws on
    /// other kinds. Names match case-sensitively. If a list member repeats, its entries are
    /// appended to the earlier ones; a repeated address replaces the earlier one.
    /// </summary>
    public AdServiceConfig Read(JsonElement root)
    {
        var placements = new List<AdPlacement>();
        var houseAds = new List<HouseAd>();
        string moreGames = "", rateUs = "";
        // Stays 1 when the member is absent or unusable; the initializer below always assigns the
        // property, so its own default would not apply.
        float readySeconds = 1f;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "placements": ReadList(member.Value, "placements", ReadPlacement, placements); break;
                case "houseAds": ReadList(member.Value, "houseAds", ReadHouseAd, houseAds); break;
                case "moreGamesAddress": moreGames = Text(member.Value, "moreGamesAddress") ?? ""; break;
                case "rateUsAddress": rateUs = Text(member.Value, "rateUsAddress") ?? ""; break;
                case "rewardedVideoReadySeconds":
                    // The kind is tested first because `TryGetSingle` throws on anything but a
                    // number. A number too large for a float, such as 1e999, can come back as
                    // infinity, hence the finite test.
                    if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetSingle(out var s) && float.IsFinite(s)) readySeconds = s;
                    else Skip("rewardedVideoReadySeconds", "is not a finite number");
                    break;
            }
        }
        return new AdServiceConfig
        {
            Placements = placements,
            HouseAds = houseAds,
            MoreGamesAddress = moreGames,
            RateUsAddress = rateUs,
            RewardedVideoReadySeconds = readySeconds,
        };
    }

    /// <summary>
    /// A null from `readEntry` means the entry was already reported, so it is left out without a
    /// second warning.
    /// </summary>
    private void ReadList<T>(JsonElement value, string path, Func<JsonElement, string, T?> readEntry, List<T> into) where T : class
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            Skip(path, "is not a list");
            return;
        }
        int i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            // Counts before any check, so skipped entries keep their number: the third element is
            // "placements[2]" even if the second was dropped.
            var at = path + "[" + i++ + "]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Skip(at, "is not an object");
                continue;
            }
            // Reading `member.Name` throws when the name holds an undecodable escape; catching it
            // here loses this entry only.
            try
            {
                if (readEntry(entry, at) is { } read) into.Add(read);
            }
            catch (InvalidOperationException)
            {
                Skip(at, "has a member name that is not text");
            }
        }
    }

    private AdPlacement? ReadPlacement(JsonElement entry, string at)
    {
        // Nullable, so that a missing index differs from a valid index 0.
        int? index = null;
        string? name = null;
        foreach (var member in entry.EnumerateObject())
        {
            if (member.Name == "index")
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var i)) index = i;
                else return Skipped<AdPlacement>(at + ".index", "is not a 32-bit whole number");
            }
            else if (member.Name == "name")
            {
                name = Text(member.Value, at + ".name");
            }
        }
        if (index is null) return Skipped<AdPlacement>(at, "has no index");
        return new AdPlacement(index.Value, name ?? "");
    }

    private HouseAd? ReadHouseAd(JsonElement entry, string at)
    {
        string? title = null, text = null, image = null, color = null;
        foreach (var member in entry.EnumerateObject())
        {
            switch (member.Name)
            {
                case "title": title = Text(member.Value, at + ".title"); break;
                case "text": text = Text(member.Value, at + ".text"); break;
                case "image": image = Text(member.Value, at + ".image"); break;
                case "color": color = Text(member.Value, at + ".color"); break;
            }
        }
        // Only the title is required: {"title":"A"} gives an empty text, no picture and the
        // default colour.
        if (string.IsNullOrEmpty(title)) return Skipped<HouseAd>(at, "has no title");
        return new HouseAd(title, text ?? "", image, color ?? HouseAd.DefaultColor);
    }

    /// <summary>A string member's text; null (reported) when it is not a string or holds text that cannot be decoded.</summary>
    private string? Text(JsonElement value, string path)
    {
        // A JSON null counts as an absent member: no warning, and the caller's default applies.
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String)
        {
            Skip(path, "is not a text");
            return null;
        }
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") is valid JSON but no valid text.
            Skip(path, "holds an escape that is not a character");
            return null;
        }
    }

    private T? Skipped<T>(string path, string reason) where T : class
    {
        Skip(path, reason);
        return null;
    }

    private void Skip(string path, string reason) => log.Warning("Ad service: " + file + ": " + path + " " + reason + "; it is ignored.");
}
