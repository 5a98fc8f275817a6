namespace Tidebot.Game.Frontend;

/// <summary>One page's address in each store.</summary>
public sealed class Urls
{
    public string Google = "";

    public string Apple = "";

    public string Amazon = "";
}
