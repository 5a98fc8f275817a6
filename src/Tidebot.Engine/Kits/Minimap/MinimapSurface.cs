namespace Tidebot.Engine.Kits.Minimap;

/// <summary>What the minimap shows at one world point of its background.</summary>
public enum MinimapSurface : byte
{
    /// <summary>Neither ground nor water: off the level, or a blocked spot.</summary>
    None,

    /// <summary>Ground one can stand on.</summary>
    Ground,

    /// <summary>Water.</summary>
    Water,
}
