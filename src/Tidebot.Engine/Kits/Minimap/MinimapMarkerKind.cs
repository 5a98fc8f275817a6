namespace Tidebot.Engine.Kits.Minimap;

/// <summary>What a minimap marker stands for; it picks the marker's default colour and its drawing order.</summary>
public enum MinimapMarkerKind
{
    /// <summary>The player: drawn last, on top of every other marker.</summary>
    Player,

    /// <summary>An enemy.</summary>
    Enemy,

    /// <summary>A finish point or objective.</summary>
    Finish,

    /// <summary>Anything else worth a dot.</summary>
    Other,
}
