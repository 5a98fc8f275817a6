using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Frontend;

/// <summary>
/// The privacy-policy and terms addresses shown by the consent dialog, read from the ad configuration file
/// (assets/ads.json, members "privacyPolicyAddress" and "termsAddress"). A missing or bad value is one error line
/// and an empty address, which the address opener refuses.
/// </summary>
internal sealed record LegalLinks(string PrivacyPolicy, string Terms)
{
    public const string ResourcePath = "ads.json";

    public static LegalLinks Load(AssetLibrary assets, Log log)
    {
        try
        {
            using var document = JsonDocument.Parse(assets.ReadText(ResourcePath));
            return new LegalLinks(Read(document.RootElement, "privacyPolicyAddress", log), Read(document.RootElement, "termsAddress", log));
        }
        // InvalidOperationException: a lone surrogate escape ("\ud800") is valid JSON but no valid text.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Error(ResourcePath + ": the consent links could not be read (" + e.Message + ") !");
            return new LegalLinks("", "");
        }
    }

    private static string Read(JsonElement root, string member, Log log)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
            && Uri.TryCreate(value.GetString(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri.AbsoluteUri;
        }
        log.Error(ResourcePath + ": \"" + member + "\" is missing or not an http or https address !");
        return "";
    }
}
