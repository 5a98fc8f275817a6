namespace Tidebot.Engine.Kits.Minimap;

/// <summary>A corner of the screen (or of the minimap's parent element) to put the minimap in.</summary>
public enum MinimapCorner
{
    /// <summary>Top left.</summary>
    TopLeft,

    /// <summary>Top right.</summary>
    TopRight,

    /// <summary>Bottom left.</summary>
    BottomLeft,

    /// <summary>Bottom right.</summary>
    BottomRight,
}
