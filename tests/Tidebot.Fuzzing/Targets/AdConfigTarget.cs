using FsCheck;
using FsCheck.Fluent;
using Tidebot.Engine.Core;
using Tidebot.Fuzzing.Generators;
using Tidebot.Game.Frontend;
using Tidebot.Services.Ads;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// "ads.json" through the ad service's configuration reader. Promises: nothing escapes; what comes out is usable as
/// it is (placement indexes unique and named, at least one complete house ad, addresses empty or http(s), a finite
/// non-negative delay); the consent links read from it are empty or http(s); the shipped file reads with no warning.
/// </summary>
public sealed class AdConfigTarget : FuzzTarget
{
    private static readonly string[] Names =
        ["placements", "index", "name", "moreGamesAddress", "rateUsAddress", "privacyPolicyAddress", "termsAddress", "rewardedVideoReadySeconds", "houseAds", "title", "text", "image", "color"];

    private readonly CaptureLogSink capture = new();
    private readonly Log log;

    public AdConfigTarget() => log = new Log(capture);

    /// <inheritdoc />
    public override string Name => "ads";

    /// <summary>The shipped configuration, the one good file there is.</summary>
    public static byte[] Shipped { get; } = File.ReadAllBytes(AssetLibrary.Locate().FullPath(AdServiceConfig.ResourcePath));

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases { get; } = Gen.Frequency(
        (1, Gen.Constant(new FuzzCase(Shipped, true, "shipped ads.json"))),
        (1, Gen.Constant(new FuzzCase([0xEF, 0xBB, 0xBF, .. Shipped], true, "shipped ads.json with a byte-order mark"))),
        (5, Mutate.Of([Shipped]).Select(b => new FuzzCase(b, false, "damaged ads.json"))),
        (4, JsonGrammar.Bytes(Names).Select(b => new FuzzCase(b, false, "grammar"))));

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        File.WriteAllBytes(Path.Combine(Scratch, AdServiceConfig.ResourcePath), input.Input);
        capture.Clear();

        var config = AdServiceConfig.Load(new AssetLibrary(Scratch), log);

        Check(!input.MustBeAccepted || capture.Messages(LogLevel.Warning).Count == 0, "the shipped file gave warnings");
        var seen = new HashSet<int>();
        foreach (var p in config.Placements) Check(p is not null && p.Name is not null && seen.Add(p.Index), "a placement is missing, unnamed or repeated");
        Check(config.HouseAds.Count > 0, "no house ad");
        foreach (var ad in config.HouseAds) Check(ad is not null && !string.IsNullOrEmpty(ad.Title) && ad.Text is not null && ad.Color is not null, "an incomplete house ad");
        Check(IsWebOrEmpty(config.MoreGamesAddress) && IsWebOrEmpty(config.RateUsAddress), "an address that is not http or https");
        Check(float.IsFinite(config.RewardedVideoReadySeconds) && config.RewardedVideoReadySeconds >= 0f, "an impossible delay");

        // The consent screen reads its two pages from the same file.
        capture.Clear();
        var links = LegalLinks.Load(new AssetLibrary(Scratch), log);
        Check(!input.MustBeAccepted || capture.Messages(LogLevel.Error).Count == 0, "the shipped file gave errors for the consent links");
        Check(IsWebOrEmpty(links.PrivacyPolicy) && IsWebOrEmpty(links.Terms), "a consent link that is not http or https");
    }

    private static bool IsWebOrEmpty(string address) =>
        address.Length == 0 || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
}
