namespace Tidebot.Game.Frontend;

/// <summary>
/// The store pages of a build: where to rate it and where its other games are, per store. Kept for the publishing
/// set-up; the menus take the pages they open from the ad service's configuration instead.
/// </summary>
public sealed class RateUsScriptable
{
    public AppPlatforms Platforms = AppPlatforms.Google;

    public Urls RateUrl = new();

    public Urls MoreGamesUrl = new();
}
