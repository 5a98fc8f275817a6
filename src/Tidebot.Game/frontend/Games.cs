using Tidebot.Engine.UI;

namespace Tidebot.Game.Frontend;

/// <summary>One promoted game.</summary>
public sealed class Games
{
    /// <summary>Display name.</summary>
    public string Name = "";

    /// <summary>Icon from the resources, or null when it could not be loaded.</summary>
    public Sprite? Icon;

    /// <summary>Package identifier: selects the store page and the icon.</summary>
    public string BundleID = "";

    /// <summary>Store application number; kept, used by nothing.</summary>
    public string AppID = "";
}
