namespace Tidebot.Game.Frontend;

/// <summary>The stores a build can be published in.</summary>
public enum AppPlatforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
}
