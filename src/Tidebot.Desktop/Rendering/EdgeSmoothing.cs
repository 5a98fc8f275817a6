namespace Tidebot.Desktop.Rendering;

/// <summary>How the 3D view smooths the stair-steps along edges; the player picks it in the settings ("EdgeSmoothing").</summary>
public enum EdgeSmoothing
{
    /// <summary>No filter: the view is drawn straight into the window.</summary>
    Off,

    /// <summary>A light filter (five reads a pixel): softens the edges at a fraction of the cost, for software renderers.</summary>
    Fast,

    /// <summary>The full filter, which follows each edge's direction: for graphics cards, where it costs next to nothing.</summary>
    Best,
}
