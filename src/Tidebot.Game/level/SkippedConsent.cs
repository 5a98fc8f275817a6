using Tidebot.Engine.Core;
using Tidebot.Game.Frontend;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Level;

/// <summary>
/// Starts the ad service for a run that opened straight into the gameplay scene (the command line's scene choice),
/// so the consent scene never ran: the hub's first request would otherwise be refused. Like the consent scene with
/// an answer on record, a stored Yes starts it with consent; anything else (no answer yet, a No, an odd value)
/// starts it without, since consent is never assumed.
/// </summary>
public static class SkippedConsent
{
    /// <summary>Initialises <paramref name="engine"/>'s ad service unless it is absent or already started; true when it did.</summary>
    public static bool InitialiseAds(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (AdService.For(engine) is not { IsInitialized: false } ads) return false;
        bool storedYes = engine.Settings.GetInt(Zel_ConsentScript.FirstTimeKey) == 1;
        ads.Initialize(storedYes);
        return true;
    }
}
